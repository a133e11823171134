/*
 * Adds press feedback, an optional endless pulse and click events to the shown and hidden element
 * of the base class. Initialize records the default scale and colour, and the press, release,
 * reset and enable paths all return to those. Pointer down plays the press sequence and holds the
 * optional on-screen input, pointer up reverses both, and a click raises OnClick. The pulse and
 * the press both write the transform's scale, so a press kills the pulse first and the click
 * starts it again.
 */
using System.Numerics;
using Marblewick.Engine;
using UI.Elements;
using Velvetpine.Marblewickroad;

namespace UI.Elements.Buttons;

/// <summary>
/// A HUD button that grows and tints while pressed, can pulse to draw the eye, and may also hold a named
/// input button while pressed. Greyed out and deaf to the pointer while not interactable.
/// </summary>
public class AnimatedButton : AnimatedCanvasElement, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool isInteractable = true;
    public bool pulsate;
    public Graphic? graphic;
    public Optional<OnScreenButton> buttonInput = new(null!, initiallyEnabled: false);
    public Color selectedColor = new(0.9f, 0.9f, 0.9f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float selectDuration = 0.1f;
    public float deselectDuration = 0.1f;
    public Ease selectEase = Ease.InSine;
    public Ease deselectEase = Ease.OutBack;
    public Vector3 selectScale = new(1.15f, 1.15f, 1.15f);
    public float pulseScaleMultiplier = 1.1f;
    public float pulseDuration = 0.4f;

    private readonly UiEvent onClick = new();
    private readonly UiEvent onSelect = new();
    private readonly UiEvent onDeselect = new();
    private Color _defaultColor = Color.White;
    private Vector3 _defaultScale = Vector3.One;
    private Sequence _selectSequence;
    private Tween _pulsateTween;

    public UiEvent OnClick => onClick;
    public UiEvent OnSelect => onSelect;
    public UiEvent OnDeselect => onDeselect;

    public bool IsInteractable => isInteractable;

    public override void Initialize()
    {
        if (initialized) return;
        // Read before the base call, which sets the scale to 1 or 0 when it animates scale; read
        // afterwards, a button hidden at the start would take 0 as its default.
        _defaultScale = Transform.LocalScale;
        if (graphic is not null) _defaultColor = graphic.Color;
        base.Initialize();
        // Applied once initialised, so a button made non-interactable starts with the disabled tint.
        ToggleInteractable(isInteractable);
        if (pulsate && visible) StartPulse();
    }

    public void ToggleInteractable(bool toggle)
    {
        isInteractable = toggle;
        if (buttonInput.Enabled && buttonInput.Value is { } input) input.Enabled = true;
        // Before Initialize _defaultColor is still white, so tinting then would overwrite the
        // graphic's own colour before it is recorded.
        if (initialized && graphic is not null) graphic.Color = toggle ? _defaultColor : disabledColor;
    }

    /// <summary>Drops any press or pulse and puts the default look back.</summary>
    public void ForceResetVisualState()
    {
        // Both tweens must stop first, or their next step would write over the values restored
        // below.
        _selectSequence.Kill();
        _pulsateTween.Kill();
        Transform.LocalScale = _defaultScale;
        if (graphic is not null) graphic.Color = isInteractable ? _defaultColor : disabledColor;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isInteractable) return;
        _pulsateTween.Kill();
        _selectSequence.Kill();
        // Runs between fixed end points and not from the current look: with the defaults, scale 1
        // to 1.15 in 0.1 seconds.
        _selectSequence = BuildPressSequence(_defaultScale, selectScale, _defaultColor, selectedColor, selectDuration, selectEase);
        if (buttonInput.Enabled) buttonInput.Value?.SetPressed(true);
        onSelect.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isInteractable) return;
        _selectSequence.Kill();
        // Starts from the full press look even if the press was cut short, so a quick tap still
        // shows the whole release.
        _selectSequence = BuildPressSequence(selectScale, _defaultScale, selectedColor, _defaultColor, deselectDuration, deselectEase);
        if (buttonInput.Enabled) buttonInput.Value?.SetPressed(false);
        onDeselect.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isInteractable) return;
        // The press killed the pulse, so it is started again before the listeners run; a listener
        // that hides the button can then still stop it through OnDisable.
        if (pulsate) StartPulse();
        onClick.Invoke();
    }

    protected override void OnEnable()
    {
        // Until Initialize has run, _defaultScale is only its placeholder of one, and applying it
        // would lose the scale that Initialize is about to record.
        if (!initialized) return;
        Transform.LocalScale = _defaultScale;
        ToggleInteractable(isInteractable);
        if (pulsate) StartPulse();
    }

    protected override void OnDisable()
    {
        if (buttonInput.Enabled && buttonInput.Value is { } input) input.Enabled = false;
        _selectSequence.Kill();
        _pulsateTween.Kill();
    }

    private void StartPulse()
    {
        // Killing the previous pulse keeps two loops from writing the same scale. With the
        // defaults it swings between 1 and 1.1, taking 0.4 seconds each way.
        _pulsateTween.Kill();
        _pulsateTween = Transform.TweenScale(Vector3.One * pulseScaleMultiplier, pulseDuration)
            .From(_defaultScale)
            .SetLoops(-1, LoopKind.Yoyo);
    }

    /// <summary>
    /// Joins the scale and colour changes so that they run together and one Kill stops both;
    /// without a graphic only the scale moves.
    /// </summary>
    private Sequence BuildPressSequence(Vector3 fromScale, Vector3 toScale, Color fromColor, Color toColor, float duration, Ease ease)
    {
        var sequence = Tweens.Sequence();
        sequence.Join(Transform.TweenScale(toScale, duration).From(fromScale).SetEase(ease));
        if (graphic is { } target)
        {
            sequence.Join(Tweens.To(() => target.Color, c => target.Color = c, toColor, duration)
                .From(fromColor).SetEase(ease).SetTarget(target));
        }
        sequence.OnKill(() =>
        {
            if (_selectSequence == sequence) _selectSequence = default;
        });
        return sequence;
    }
}
