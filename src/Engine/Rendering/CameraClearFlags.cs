namespace Marblewick.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth; the scene's sky fills the background.</summary>
    Sky,

    /// <summary>Colour (to <see cref="Camera.BackgroundColor"/>) and depth.</summary>
    SolidColor,

    /// <summary>Depth only: what earlier cameras drew stays, and this camera draws over it.</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}
