using System.Numerics;
using Marblewick.Engine;

namespace Animations.Tweens;

/// <summary>Moves its object back and forth between two positions, forever.</summary>
public sealed class YoyoPositionAnimationTween : AnimationTweenComponent
{
    public bool localPosition = true;
    public Vector3 fromPosition;
    public Vector3 toPosition;
    public float duration = 2f;

    /// <summary>The tween library's default ease.</summary>
    public Ease ease = Ease.OutQuad;

    protected override Tween CreateTween()
    {
        var move = localPosition ? Transform.TweenLocalMove(toPosition, duration) : Transform.TweenMove(toPosition, duration);
        return move.From(fromPosition).SetEase(ease).SetLoops(-1, LoopKind.Yoyo);
    }
}
