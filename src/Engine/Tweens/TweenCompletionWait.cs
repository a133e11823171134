namespace Marblewick.Engine;

/// <summary>Keeps a timed sequence waiting while a tween is alive and not yet complete.</summary>
internal sealed class TweenCompletionWait(Tween tween) : IWaitInstruction
{
    public bool KeepWaiting => tween.IsActive() && !tween.IsComplete();
}
