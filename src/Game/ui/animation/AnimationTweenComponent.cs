using Marblewick.Engine;

namespace Animations.Tweens;

/// <summary>
/// The shared life of the decorative tween components: one tween at a time, started when the component
/// starts and again whenever it is enabled (unless <see cref="manual"/>), killed when it is disabled,
/// stopped or destroyed.
/// </summary>
public abstract class AnimationTweenComponent : Behaviour
{
    public bool manual;

    private Tween tween;
    private bool started;

    public bool IsAnimating => tween.IsActive();

    public void StartAnimation()
    {
        tween.Kill();
        tween = CreateTween();
    }

    public void StopAnimation() => tween.Kill();

    /// <summary>Builds and returns the running tween.</summary>
    protected abstract Tween CreateTween();

    protected override void Start()
    {
        started = true;
        if (!manual) StartAnimation();
    }

    protected override void OnEnable()
    {
        if (started && !manual) StartAnimation();
    }

    protected override void OnDisable() => tween.Kill();

    protected override void OnDestroy() => tween.Kill();
}
