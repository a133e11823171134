using System.Numerics;
using Marblewick.Engine;

namespace Animations.Tweens;

/// <summary>Spins its object's local rotation between two sets of angles, by default round and round.</summary>
public sealed class RotateAnimationTween : AnimationTweenComponent
{
    public Ease ease = Ease.Linear;
    public bool loop = true;
    public LoopKind loopType = LoopKind.Incremental;
    public Vector3 rotateFrom;
    public Vector3 rotateTo;
    public float duration = 0.5f;
    public bool ignoreTimescale;

    protected override Tween CreateTween() =>
        Transform.TweenLocalRotate(rotateTo, duration, RotationMode.FastBeyond360)
            .From(rotateFrom)
            .SetEase(ease)
            .SetLoops(loop ? -1 : 1, loopType)
            .SetUpdate(ignoreTimescale);
}
