using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Fluent settings of a tween or sequence; each returns the handle it was called on, and does nothing on
/// a handle that is no longer active. Loops, delay, speed-based and relative are fixed once the tween has
/// started or has been put in a sequence (whose timeline is laid out already); later calls are ignored.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T handle, Ease ease) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { } tween)
        {
            tween.Ease = ease;
            tween.Curve = null;
        }
        return handle;
    }

    /// <summary>Eases by a custom curve, its first key to its last stretched over each loop.</summary>
    public static T SetEase<T>(this T handle, AnimationCurve curve) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (handle.AsTween().Core is { } tween) tween.Curve = curve;
        return handle;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever), each loop beginning as <paramref name="kind"/> says.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopKind kind = LoopKind.Restart) where T : struct, ITweenHandle
    {
        if (Timing(handle) is { } tween)
        {
            tween.Loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
            tween.LoopKind = kind;
        }
        return handle;
    }

    /// <summary>Waits this many seconds before starting (once, not before each loop).</summary>
    public static T SetDelay<T>(this T handle, float seconds) where T : struct, ITweenHandle
    {
        if (Timing(handle) is { } tween) tween.Delay = seconds > 0f ? seconds : 0f;
        return handle;
    }

    /// <summary>
    /// Reads the duration given at creation as a speed: units (or degrees, or value) per second. The
    /// duration is worked out from the distance when the tween starts. Sequences ignore it.
    /// </summary>
    public static T SetSpeedBased<T>(this T handle, bool speedBased = true) where T : struct, ITweenHandle
    {
        if (Timing(handle) is { } tween) tween.SpeedBased = speedBased;
        return handle;
    }

    /// <summary>With true, the tween runs on unscaled (real) frame time, so a time scale of 0 does not hold it.</summary>
    public static T SetUpdate<T>(this T handle, bool unscaledTime) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { Parent: null } tween) tween.Unscaled = unscaledTime;
        return handle;
    }

    /// <summary>With false, a finished tween stays alive (complete) until it is killed, and can be restarted.</summary>
    public static T SetAutoKill<T>(this T handle, bool autoKill = true) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { } tween) tween.AutoKill = autoKill;
        return handle;
    }

    /// <summary>The end given is a change from the start value rather than the end itself.</summary>
    public static T SetRelative<T>(this T handle, bool relative = true) where T : struct, ITweenHandle
    {
        if (Timing(handle) is { } tween) tween.Relative = relative;
        return handle;
    }

    /// <summary>
    /// The object the tween animates, for killing by target; a destroyed engine object stops its tweens.
    /// Transform tweens have their transform as target already.
    /// </summary>
    public static T SetTarget<T>(this T handle, object? target) where T : struct, ITweenHandle
    {
        handle.AsTween().Core?.SetTarget(target);
        return handle;
    }

    /// <summary>An id (compared with Equals) by which tweens can be killed or completed together.</summary>
    public static T SetId<T>(this T handle, object? id) where T : struct, ITweenHandle
    {
        handle.AsTween().Core?.SetId(id);
        return handle;
    }

    /// <summary>Starts from this value instead of the current one (applied when the tween starts, after its delay).</summary>
    public static T From<T>(this T handle, float value) where T : struct, ITweenHandle => SetFrom(handle, value);

    public static T From<T>(this T handle, Vector2 value) where T : struct, ITweenHandle => SetFrom(handle, value);

    /// <summary>Starts from this value; for Euler rotation tweens, these angles.</summary>
    public static T From<T>(this T handle, Vector3 value) where T : struct, ITweenHandle => SetFrom(handle, value);

    public static T From<T>(this T handle, Color value) where T : struct, ITweenHandle => SetFrom(handle, value);

    public static T From<T>(this T handle, Quaternion value) where T : struct, ITweenHandle => SetFrom(handle, value);

    public static T OnStart<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { } tween) tween.OnStart = callback;
        return handle;
    }

    public static T OnUpdate<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { } tween) tween.OnUpdate = callback;
        return handle;
    }

    public static T OnStepComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { } tween) tween.OnStepComplete = callback;
        return handle;
    }

    public static T OnComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { } tween) tween.OnComplete = callback;
        return handle;
    }

    /// <summary>Called once when the tween dies: killed, finished with auto-kill, or its target destroyed.</summary>
    public static T OnKill<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { } tween) tween.OnKill = callback;
        return handle;
    }

    private static TweenCore? Timing<T>(T handle) where T : struct, ITweenHandle =>
        handle.AsTween().Core is { Parent: null, IsStarted: false } tween ? tween : null;

    private static T SetFrom<T, TValue>(T handle, TValue value) where T : struct, ITweenHandle
    {
        var core = handle.AsTween().Core;
        if (core is null) return handle;
        if (core is not IFromValue<TValue> from)
            throw new ArgumentException($"This tween does not animate a {typeof(TValue).Name}.", nameof(value));
        from.SetFrom(value);
        return handle;
    }
}
