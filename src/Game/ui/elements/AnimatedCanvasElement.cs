/*
 * Keeps the visible state of a HUD element and plays each change as a scale tween, an alpha tween
 * or both. Start, or the owner when initializeManually is set, calls Initialize, which applies the
 * first state through the same Show and Hide that later calls use. Both flip the visible flag at
 * once, kill the running tween, then either apply the end state directly or keep a new sequence in
 * _visibilityTween. AnimatedButton and LevelUpPanel build on this by overriding Initialize and
 * calling the base version.
 */
using System.Numerics;
using Marblewick.Engine;

namespace UI.Elements;

/// <summary>
/// A HUD panel that shows and hides itself with a short scale or fade animation. It is set to its initial
/// state once (by itself when it starts, or by its owner when <see cref="initializeManually"/>); a hidden
/// element's object is inactive once its hide animation has finished.
/// </summary>
public class AnimatedCanvasElement : Behaviour
{
    public bool initialized;
    public bool visible;
    public bool initializeManually;
    public bool hideOnInitialize;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public VisibilityAnimationType visibilityAnimationType = VisibilityAnimationType.Scale;
    public float visibilityAnimationTime = 0.2f;
    public Ease visibilityShowEase = Ease.OutBack;
    public Ease visibilityHideEase = Ease.InBack;

    private readonly UiEvent onInitialize = new();
    private readonly UiEvent onShow = new();
    private readonly UiEvent onHide = new();
    /// <summary>
    /// The default value stands for no animation, so Kill is called on it without a check; the
    /// OnKill handler in BuildVisibilityTween puts it back to default.
    /// </summary>
    private Sequence _visibilityTween;

    public UiEvent OnInitialize => onInitialize;
    public UiEvent OnShow => onShow;
    public UiEvent OnHide => onHide;

    /// <summary>
    /// Turns false as soon as a hide begins, while the object itself stays active until the
    /// animation ends.
    /// </summary>
    public bool IsVisible => visible;

    /// <summary>Whether a show or hide animation is running.</summary>
    public bool IsAnimating => _visibilityTween.IsActive();

    protected override void Awake()
    {
        rectTransform ??= GetComponent<RectTransform>();
        canvasGroup ??= GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        if (!initializeManually) Initialize();
    }

    /// <summary>Applies the initial state, without animation; later calls do nothing.</summary>
    public virtual void Initialize()
    {
        if (initialized) return;
        // Set before the first Show or Hide, so a listener that calls Initialize again from one of
        // their events gets no second run.
        initialized = true;
        // Forced, because visible starts out false and a plain Hide would return without touching
        // the scale, alpha or object.
        if (hideOnInitialize) Hide(true, false, null);
        else Show(true, false, null);
        onInitialize.Invoke();
        OnInitialized();
    }

    /// <summary>Runs once the element has taken its initial state.</summary>
    protected virtual void OnInitialized()
    {
    }

    protected override void OnDestroy()
    {
        Transform.KillTweens();
        _visibilityTween.Kill();
    }

    /// <summary>
    /// An unforced call on an element already visible returns early, and its callback is then not
    /// run. When animated, onShow fires as the animation starts and the callback waits for its
    /// completion.
    /// </summary>
    public virtual void Show(bool forceShow, bool animate, Action? callback)
    {
        if (visible && !forceShow) return;
        visible = true;
        _visibilityTween.Kill();
        if (!animate)
        {
            ApplyInstantVisibility(1f, callback);
            return;
        }
        // Built before the object is activated, because it reads the current scale or alpha as its
        // starting point and a subclass's OnEnable may change the scale, as AnimatedButton's does.
        _visibilityTween = BuildVisibilityTween(1f, visibilityShowEase, callback);
        GameObject.SetActive(true);
        onShow.Invoke();
    }

    public virtual void Hide(bool forceHide, bool animate, Action? callback)
    {
        if (!visible && !forceHide) return;
        visible = false;
        _visibilityTween.Kill();
        if (!animate)
        {
            ApplyInstantVisibility(0f, callback);
            return;
        }
        // The object is deactivated only on completion, since switching it off at once would leave
        // nothing to see shrinking or fading; the caller's callback runs after that.
        _visibilityTween = BuildVisibilityTween(0f, visibilityHideEase, () =>
        {
            GameObject.SetActive(false);
            callback?.Invoke();
        });
        onHide.Invoke();
    }

    public void Show(bool animate) => Show(false, animate, null);

    public void Hide(bool animate) => Hide(false, animate, null);

    public void ForceShow(bool animate) => Show(true, animate, null);

    public void ForceHide(bool animate) => Hide(true, animate, null);

    private Transform ScaleTarget => rectTransform?.Transform ?? Transform;

    private bool AnimatesScale => visibilityAnimationType != VisibilityAnimationType.Alpha;

    private bool AnimatesAlpha => visibilityAnimationType != VisibilityAnimationType.Scale;

    /// <summary>
    /// Here the callback runs before onShow or onHide, the reverse of the animated path, where the
    /// event comes first.
    /// </summary>
    private void ApplyInstantVisibility(float target, Action? callback)
    {
        if (AnimatesScale) ScaleTarget.LocalScale = new Vector3(target);
        if (AnimatesAlpha && canvasGroup is not null) canvasGroup.Alpha = target;
        GameObject.SetActive(target > 0f);
        callback?.Invoke();
        if (target > 0f) onShow.Invoke();
        else onHide.Invoke();
    }

    private Sequence BuildVisibilityTween(float to, Ease ease, Action? onComplete)
    {
        var group = canvasGroup;
        // Starting from the current value lets an interrupted animation turn round without a jump:
        // a hide stopped at scale 0.6 grows again from 0.6. With Both, the scale's X is the start
        // for the alpha too, so the two run in step.
        float from = visibilityAnimationType == VisibilityAnimationType.Alpha && group is not null
            ? group.Alpha
            : ScaleTarget.LocalScale.X;
        var sequence = Tweens.Sequence();
        if (AnimatesScale)
        {
            sequence.Join(ScaleTarget.TweenScale(to, visibilityAnimationTime).From(new Vector3(from)).SetEase(ease));
        }
        if (AnimatesAlpha && group is not null)
        {
            sequence.Join(Tweens.To(() => group.Alpha, a => group.Alpha = a, to, visibilityAnimationTime)
                .From(from).SetEase(ease).SetTarget(group));
        }
        sequence.OnComplete(onComplete);
        sequence.OnKill(() =>
        {
            // Clears the field only if it still holds this sequence, so a late kill of an old one
            // can't drop its successor.
            if (_visibilityTween == sequence) _visibilityTween = default;
        });
        return sequence;
    }
}
