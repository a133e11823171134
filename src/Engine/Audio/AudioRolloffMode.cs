namespace Marblewick.Engine;

/// <summary>How a 3D sound fades with distance beyond its minimum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: min distance ÷ distance, no further fading past the maximum distance.</summary>
    Logarithmic,

    /// <summary>Full at the minimum distance, straight down to silence at the maximum distance.</summary>
    Linear,

    /// <summary>A curve of gain over distance ÷ maximum distance (0..1).</summary>
    Custom,
}
