using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A thumb stick on the screen. Pressing on it and dragging moves the knob with the pointer, at most
/// <see cref="Radius"/> (canvas units) from the stick's centre; the offset over the radius is the stick's
/// value, which feeds two virtual axes ("Horizontal" and "Vertical" unless changed). Releasing recentres
/// it. The knob should be anchored at the stick's centre: its anchored position is set to the offset.
/// </summary>
public sealed class OnScreenStick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    private AxisFeed? horizontalFeed;
    private AxisFeed? verticalFeed;
    private string horizontalAxis = "Horizontal";
    private string verticalAxis = "Vertical";

    public RectTransform? Knob { get; set; }

    public float Radius { get; set; } = 100f;

    /// <summary>Values shorter than this read as zero.</summary>
    public float DeadZone { get; set; }

    public string HorizontalAxis
    {
        get => horizontalAxis;
        set { horizontalAxis = value; Rebind(); }
    }

    public string VerticalAxis
    {
        get => verticalAxis;
        set { verticalAxis = value; Rebind(); }
    }

    /// <summary>The stick's direction and strength; its length is at most 1.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        MoveTo(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeld) MoveTo(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => Recentre();

    protected override void OnEnable() => Rebind();

    protected override void OnDisable()
    {
        Recentre();
        Unbind();
    }

    private void MoveTo(Vector2 screenPoint)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null || Radius <= 0f || !rect.ScreenPointToLocal(screenPoint, out var local)) return;
        Vector2 offset = local - rect.Rect.Center;
        float length = offset.Length();
        if (length > Radius) offset *= Radius / length;
        if (Knob is not null) Knob.AnchoredPosition = offset;
        Vector2 value = offset / Radius;
        Set(value.Length() < DeadZone ? Vector2.Zero : value);
    }

    private void Recentre()
    {
        IsHeld = false;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
        Set(Vector2.Zero);
    }

    private void Set(Vector2 value)
    {
        Value = value;
        if (horizontalFeed is not null) horizontalFeed.Value = value.X;
        if (verticalFeed is not null) verticalFeed.Value = value.Y;
    }

    private void Rebind()
    {
        Unbind();
        if (!IsActiveAndEnabled) return;
        var input = InputSystem.For(GameContext.Current);
        horizontalFeed = input.Axis(horizontalAxis).AddFeed(perFrame: false);
        verticalFeed = input.Axis(verticalAxis).AddFeed(perFrame: false);
        Set(Value);
    }

    private void Unbind()
    {
        horizontalFeed?.Remove();
        verticalFeed?.Remove();
        horizontalFeed = verticalFeed = null;
    }
}
