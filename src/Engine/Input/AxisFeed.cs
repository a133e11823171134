namespace Marblewick.Engine;

/// <summary>
/// One contribution to a virtual axis from an on-screen control. A steady feed (a stick) holds its value
/// until changed; a per-frame feed (a look area) adds up this frame's movement and returns to 0 when the
/// next frame's input is sampled.
/// </summary>
public sealed class AxisFeed
{
    private readonly VirtualAxis axis;

    internal AxisFeed(VirtualAxis axis, bool perFrame)
    {
        this.axis = axis;
        PerFrame = perFrame;
    }

    public bool PerFrame { get; }

    public float Value { get; set; }

    public void Add(float amount) => Value += amount;

    /// <summary>Stops contributing to the axis.</summary>
    public void Remove()
    {
        Value = 0f;
        axis.RemoveFeed(this);
    }
}
