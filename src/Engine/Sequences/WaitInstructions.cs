namespace Marblewick.Engine;

/// <summary>Yield to resume on the first frame whose scaled time is at or past the given seconds from now.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to resume after the given real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield to resume on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield to resume at the end of this frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Yield to resume right after the next fixed physics step.</summary>
public sealed class WaitForFixedUpdate
{
}

/// <summary>Anything a sequence can wait on that decides by itself when it is done (a scene load, a tween).</summary>
public interface IWaitInstruction
{
    bool KeepWaiting { get; }
}
