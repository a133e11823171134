/*
 * Loops a scale pulse: out to toScale, back to fromScale, then a pause. The base class starts and
 * kills the tween; CreateTween reads the fields once, so changes apply at the next start.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Animations.Tweens;

/// <summary>Breathes its object's scale out and back, then rests for <see cref="Delay"/>, forever and on real time.</summary>
public sealed class YoyoScaleAnimationTween : AnimationTweenComponent
{
    public Vector3 fromScale = Vector3.One;
    public Vector3 toScale = new(1.1f, 1.1f, 1.1f);
    public Ease ease = Ease.InOutSine;

    private float duration = 1f;
    private float delay;

    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0f, value);
    }

    public float Delay
    {
        get => delay;
        set => delay = MathF.Max(0f, value);
    }

    protected override Tween CreateTween()
    {
        var sequence = Marblewick.Engine.Tweens.Sequence()
            .Append(Transform.TweenScale(toScale, duration).From(fromScale).SetEase(ease))
            .Append(Transform.TweenScale(fromScale, duration).From(toScale).SetEase(ease))
            .AppendInterval(delay);
        // Restart rather than Yoyo, because the way back is already in the sequence; the defaults
        // give 1 + 1 + 0 = 2 seconds a cycle.
        return sequence.SetLoops(-1, LoopKind.Restart).SetUpdate(true);
    }
}
