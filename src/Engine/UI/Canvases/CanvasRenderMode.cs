namespace Marblewick.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, sized to the screen.</summary>
    ScreenSpace,

    /// <summary>A flat panel in the world, placed by the canvas object's transform.</summary>
    WorldSpace,
}
