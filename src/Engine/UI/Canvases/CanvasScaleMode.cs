namespace Marblewick.Engine;

/// <summary>How a screen-space canvas turns its units into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scaled from the reference resolution, blending width and height by the match factor.</summary>
    ScaleWithScreenSize,

    /// <summary>A fixed factor times the screen's density scale.</summary>
    ConstantPixelSize,
}
