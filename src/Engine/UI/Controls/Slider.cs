/*
 * Turns pointer presses and drags into a number, and that number into anchors for a fill and a
 * handle. Pointer input goes through DragTo, which measures a fraction along the track and assigns
 * NormalizedValue; that assignment, like the value and range setters, ends in Set, which clamps,
 * stores, moves the anchors and then notifies. OnPointerDown must run before OnDrag, because it
 * stores the grab offset that later drags subtract.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing on the track (the
/// value jumps there) or dragging (pressing on the handle keeps the grab point under the pointer). The
/// fill rect grows from the start to the value and the handle sits at it; both are placed by their
/// anchors within their parents, whose rect is the track.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private Vector2 grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        // Forced so the visuals follow the new range even when the value stays: at 5 of 10,
        // raising the minimum from 0 to 4 moves the fraction from 0.5 to about 0.17. Listeners
        // still hear only real value changes.
        set { minValue = value; Set(this.value, notify: true, force: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true, force: true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true, force: true); }
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true, force: false);
    }

    /// <summary>The value as a fraction from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : GameMath.InverseLerp(minValue, maxValue, value);
        set => Value = GameMath.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false, force: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Cleared first, so a press on the bare track aims at the pointer itself instead of
        // reusing an earlier grab.
        grabOffset = Vector2.Zero;
        if (handleRect is not null && handleRect.GameObject.ActiveInHierarchy && handleRect.ContainsScreenPoint(eventData.Position)
            && handleRect.ScreenPointToLocal(eventData.Position, out var local))
        {
            grabOffset = local - handleRect.Rect.Center;
            return;
        }
        DragTo(eventData.Position);
    }

    /// <summary>
    /// PointerEventProcessor calls this after the press and before any drag, so the first nonzero
    /// movement already reaches OnDrag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) DragTo(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The rect the pointer is measured against: the handle's parent, else the fill's parent, else the slider itself.</summary>
    private RectTransform Track =>
        handleRect?.ParentRect ?? fillRect?.ParentRect ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    private void DragTo(Vector2 screenPoint)
    {
        var track = Track;
        if (!track.ScreenPointToLocal(screenPoint, out var local)) return;
        local -= grabOffset;
        var rect = track.Rect;
        int axis = Horizontal ? 0 : 1;
        float size = RectTransform.Component(rect.Size, axis);
        // A track without length on this axis has no fraction to measure, so the value stays.
        if (size <= 0f) return;
        // With a track starting at -100 and a size of 200, a local 50 gives 0.75; points beyond
        // either end clamp to 0 or 1.
        float fraction = GameMath.Clamp01((RectTransform.Component(local, axis) - RectTransform.Component(rect.Min, axis)) / size);
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void Set(float newValue, bool notify, bool force)
    {
        // Ordered here because Math.Clamp throws when its lower bound exceeds the upper, as when
        // the minimum is set above the maximum.
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (wholeNumbers) newValue = MathF.Round(newValue);
        if (newValue == value && !force) return;
        bool changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        // Runs last, so a listener reading the slider sees the new value and anchors.
        if (notify && changed) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float fraction = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (fillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // A reversed fill keeps its upper anchor at 1 and moves the lower one: a fraction of
            // 0.25 spans 0.75 to 1.
            if (Reversed) RectTransform.Set(ref min, axis, 1f - fraction);
            else RectTransform.Set(ref max, axis, fraction);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - fraction : fraction;
            // Both anchors meet at one point on this axis, while the other axis keeps the full 0
            // to 1 stretch.
            RectTransform.Set(ref min, axis, at);
            RectTransform.Set(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
