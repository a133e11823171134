using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A named axis in -1..1 for keys and sticks (unbounded for pointer movement). Keys move the smoothed
/// value towards their target at <see cref="Sensitivity"/> per second and back to 0 at
/// <see cref="Gravity"/> per second; the raw value is the target itself. Feeds from on-screen controls
/// win when they are further from 0 than the device value.
/// </summary>
public sealed class VirtualAxis
{
    private readonly List<AxisFeed> feeds = new();
    private float raw;
    private float smoothed;

    internal VirtualAxis(string name, VirtualAxisKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public VirtualAxisKind Kind { get; set; }

    public Key PositiveKey { get; set; }
    public Key NegativeKey { get; set; }
    public Key AltPositiveKey { get; set; }
    public Key AltNegativeKey { get; set; }

    /// <summary>Units per second the smoothed key value falls back to 0 with no key held.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Units per second towards a held key's target; for pointer and wheel axes, the factor on the movement.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Smoothed values nearer to 0 than this read as 0.</summary>
    public float DeadZone { get; set; } = 0.001f;

    /// <summary>Pressing the opposite key jumps to 0 first instead of sliding through it.</summary>
    public bool Snap { get; set; } = true;

    public bool Invert { get; set; }

    /// <summary>The gamepad stick direction that also drives this axis, if any.</summary>
    public GamepadStickAxis PadStick { get; set; }

    /// <summary>
    /// For pointer axes: the value per second a stick at full travel adds (a stick turns the view at a steady
    /// rate where the mouse moves it by a distance). Key axes take the stick's deflection as it is.
    /// </summary>
    public float PadScale { get; set; } = 1f;

    /// <summary>The smoothed value, as game code reads it through Input.GetAxis.</summary>
    public float Value
    {
        get
        {
            float device = MathF.Abs(smoothed) < DeadZone ? 0f : smoothed;
            return WithFeeds(device);
        }
    }

    /// <summary>The unsmoothed value, as game code reads it through Input.GetAxisRaw.</summary>
    public float RawValue => WithFeeds(raw);

    /// <summary>Adds a contribution from an on-screen control.</summary>
    public AxisFeed AddFeed(bool perFrame)
    {
        var feed = new AxisFeed(this, perFrame);
        feeds.Add(feed);
        return feed;
    }

    internal void RemoveFeed(AxisFeed feed) => feeds.Remove(feed);

    internal void Update(InputSnapshot snapshot, float deltaTime, float pointerScale = 1f)
    {
        float stick = snapshot.Stick(PadStick);
        for (int i = 0; i < feeds.Count; i++)
            if (feeds[i].PerFrame) feeds[i].Value = 0f;

        switch (Kind)
        {
            case VirtualAxisKind.Keys:
                float target = (Held(snapshot, PositiveKey, AltPositiveKey) ? 1f : 0f) - (Held(snapshot, NegativeKey, AltNegativeKey) ? 1f : 0f);
                if (Invert) target = -target;
                if (MathF.Abs(stick) > MathF.Abs(target))
                {
                    // A stick is analogue already: it gives its deflection directly, without the keys' smoothing.
                    raw = smoothed = Invert ? -stick : stick;
                    break;
                }
                raw = target;
                if (Snap && target != 0f && smoothed != 0f && MathF.Sign(target) != MathF.Sign(smoothed)) smoothed = 0f;
                smoothed = target != 0f
                    ? GameMath.MoveTowards(smoothed, target, Sensitivity * deltaTime)
                    : GameMath.MoveTowards(smoothed, 0f, Gravity * deltaTime);
                break;
            case VirtualAxisKind.PointerX:
                SetDirect(snapshot.PointerDelta.X * Sensitivity * pointerScale + stick * PadScale * deltaTime);
                break;
            case VirtualAxisKind.PointerY:
                // Screen y grows downwards; moving the mouse up reads positive.
                SetDirect(-snapshot.PointerDelta.Y * Sensitivity * pointerScale + stick * PadScale * deltaTime);
                break;
            case VirtualAxisKind.Wheel:
                SetDirect(snapshot.Wheel.Y * Sensitivity);
                break;
            default:
                SetDirect(stick * PadScale * deltaTime);
                break;
        }
    }

    private void SetDirect(float value)
    {
        raw = smoothed = Invert ? -value : value;
    }

    private float WithFeeds(float value)
    {
        for (int i = 0; i < feeds.Count; i++)
        {
            float fed = feeds[i].Value;
            if (MathF.Abs(fed) > MathF.Abs(value)) value = fed;
        }
        return value;
    }

    private static bool Held(InputSnapshot snapshot, Key key, Key alternative) =>
        (key != Key.None && snapshot.IsKeyHeld(key)) || (alternative != Key.None && snapshot.IsKeyHeld(alternative));
}
