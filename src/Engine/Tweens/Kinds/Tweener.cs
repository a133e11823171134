namespace Marblewick.Engine;

/// <summary>A tween of one value: each move shows the eased progress of the loop it lands in.</summary>
internal abstract class Tweener : TweenCore
{
    protected override void Render(int fromLoop, int toLoop, float toTime, bool callbacks) =>
        Apply(LoopKind == LoopKind.Incremental ? toLoop : 0, EasedProgress(toLoop, toTime));

    protected override void RenderStart() => Apply(0, EasedProgress(0, 0f));

    /// <summary>Writes the value at eased progress <paramref name="eased"/>, shifted by whole changes for incremental loops.</summary>
    protected abstract void Apply(int increments, float eased);
}
