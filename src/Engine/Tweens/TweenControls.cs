namespace Marblewick.Engine;

/// <summary>
/// Controls and state of a tween or sequence. On a handle that is no longer active, controls do nothing
/// and queries answer false or 0. A tween inside a sequence follows its sequence: only Kill works on it.
/// </summary>
public static class TweenControls
{
    /// <summary>Kills the tween (completing it first if asked, unless it loops forever). OnKill runs once.</summary>
    public static void Kill<T>(this T handle, bool complete = false) where T : struct, ITweenHandle =>
        handle.AsTween().Core?.Kill(complete);

    /// <summary>
    /// Jumps to the end, starting the tween first if it had not. With callbacks, everything the jump passes
    /// runs once (OnStart, a sequence's children and callbacks, OnStepComplete, OnComplete); without, none
    /// does (OnKill still runs when auto-kill then kills it). A tween that loops forever has no end:
    /// nothing happens.
    /// </summary>
    public static void Complete<T>(this T handle, bool withCallbacks = true) where T : struct, ITweenHandle =>
        handle.AsTween().Core?.CompleteNow(withCallbacks);

    public static void Pause<T>(this T handle) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { Parent: null } tween) tween.IsPlaying = false;
    }

    public static void Play<T>(this T handle) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is { Parent: null } tween) tween.IsPlaying = true;
    }

    /// <summary>Back to the start values and plays again from before the delay.</summary>
    public static void Restart<T>(this T handle) where T : struct, ITweenHandle =>
        handle.AsTween().Core?.Rewind(play: true);

    /// <summary>Back to the start values, paused.</summary>
    public static void Rewind<T>(this T handle) where T : struct, ITweenHandle =>
        handle.AsTween().Core?.Rewind(play: false);

    /// <summary>True until the tween is killed.</summary>
    public static bool IsActive<T>(this T handle) where T : struct, ITweenHandle => handle.AsTween().Core is not null;

    /// <summary>Active, not paused and not finished (a tween waiting out its delay is playing).</summary>
    public static bool IsPlaying<T>(this T handle) where T : struct, ITweenHandle =>
        handle.AsTween().Core is { } tween && (tween.Parent is null ? tween.IsPlaying : tween.Parent.IsPlaying) && !tween.IsComplete;

    /// <summary>Active and at its end: only seen on tweens kept alive with SetAutoKill(false), or inside sequences.</summary>
    public static bool IsComplete<T>(this T handle) where T : struct, ITweenHandle =>
        handle.AsTween().Core is { IsComplete: true };

    /// <summary>
    /// Seconds of one loop, or of all loops (infinity when looping forever); delay not included. A
    /// speed-based tween knows its duration once it has started.
    /// </summary>
    public static float Duration<T>(this T handle, bool includeLoops = true) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is not { } tween) return 0f;
        if (!includeLoops) return tween.Duration;
        return tween.LoopCount < 0 ? float.PositiveInfinity : tween.Duration * tween.LoopCount;
    }

    /// <summary>Seconds played into the current loop, or since the start of the first loop; delay not included.</summary>
    public static float Elapsed<T>(this T handle, bool includeLoops = true) where T : struct, ITweenHandle
    {
        if (handle.AsTween().Core is not { } tween) return 0f;
        return includeLoops ? tween.CompletedLoops * tween.Duration + tween.LoopTime : tween.LoopTime;
    }

    /// <summary>Something a timed sequence can yield to wait until this tween completes or dies.</summary>
    public static IWaitInstruction WaitForCompletion<T>(this T handle) where T : struct, ITweenHandle =>
        new TweenCompletionWait(handle.AsTween());
}
