using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Data.Animations;

/// <summary>An authored motion: how long it takes and how it is eased (a custom curve unless a standard ease is switched on).</summary>
public abstract class MotionAnimationData
{
    public float duration = 0.5f;
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Optional<Ease> tweenCurve;

    /// <summary>Eases a tween the way this motion says.</summary>
    public Tween ApplyEase(Tween tween) => tweenCurve.Enabled ? tween.SetEase(tweenCurve.Value) : tween.SetEase(curve);
}
