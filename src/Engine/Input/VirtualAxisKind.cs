namespace Marblewick.Engine;

/// <summary>What drives a virtual axis besides its feeds.</summary>
public enum VirtualAxisKind
{
    /// <summary>A positive and a negative key, smoothed by sensitivity and gravity.</summary>
    Keys,

    /// <summary>Horizontal pointer movement in pixels times the sensitivity; positive to the right.</summary>
    PointerX,

    /// <summary>Vertical pointer movement in pixels times the sensitivity; positive upwards.</summary>
    PointerY,

    /// <summary>Wheel notches times the sensitivity; positive upwards.</summary>
    Wheel,

    /// <summary>Only the feeds (on-screen stick, look area) drive it.</summary>
    FeedsOnly,
}
