using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Moves a content rect inside a viewport by dragging and by the wheel, vertically, horizontally or
/// both, never further than the content's edges (content smaller than the viewport stays put at its
/// pivot's side). With inertia a released drag keeps gliding and slows down. Put a
/// <see cref="RectMask"/> and a raycast-target image on the viewport so that the content is clipped and
/// the empty parts can be dragged too.
/// </summary>
public sealed class ScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when not set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set => viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second the content glides at.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 at the left / bottom end, 1 at the right / top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured from where the press went down, so the content stays under the finger from the start.
        if (Content is null || !Viewport.ScreenPointToLocal(eventData.PressPosition, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || !Viewport.ScreenPointToLocal(eventData.Position, out var local)) return;
        Vector2 position = contentStart + (local - pointerStart);
        position += Offset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        Vector2 delta = eventData.ScrollDelta;
        // The wheel turning up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        Vector2 position = Content.AnchoredPosition + delta * ScrollSensitivity;
        position += Offset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        float deltaTime = Time.UnscaledDeltaTime;
        Vector2 position = Content.AnchoredPosition;
        if (dragging)
        {
            if (Inertia && deltaTime > 0f)
            {
                Vector2 measured = (position - previousPosition) / deltaTime;
                Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, deltaTime * 10f));
            }
        }
        else
        {
            Vector2 offset = Offset(Vector2.Zero);
            Vector2 velocity = Inertia ? Velocity : Vector2.Zero;
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                float keep = MathF.Pow(DecelerationRate, deltaTime);
                velocity *= keep;
                if (MathF.Abs(velocity.X) < 1f) velocity.X = 0f;
                if (MathF.Abs(velocity.Y) < 1f) velocity.Y = 0f;
                position += velocity * deltaTime;
                Vector2 clamp = Offset(position - Content.AnchoredPosition);
                // Hitting an edge stops the glide along that axis.
                if (clamp.X != 0f) velocity.X = 0f;
                if (clamp.Y != 0f) velocity.Y = 0f;
                Velocity = velocity;
                SetContentPosition(position + clamp);
            }
        }
        previousPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        Vector2 current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move back, after moving by <paramref name="delta"/>, to keep its edges outside the viewport's.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var view = Viewport.Rect;
        var content = ContentBounds();
        Vector2 offset = Vector2.Zero;
        Vector2 min = content.Min + delta, max = content.Max + delta;
        if (Horizontal) offset.X = AxisOffset(view.XMin - min.X, view.XMax - max.X);
        if (Vertical) offset.Y = AxisOffset(view.YMin - min.Y, view.YMax - max.Y);
        return offset;
    }

    private static float AxisOffset(float minOffset, float maxOffset)
    {
        // Content smaller than the view has its bounds widened to the view, so only one side applies.
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0f;
    }

    /// <summary>The content's bounds in the viewport's space, widened to the viewport's size (around the content's pivot) when smaller.</summary>
    private UiRect ContentBounds()
    {
        if (Content is null) return default;
        var view = Viewport;
        var bounds = RectTransform.Bounds(Content.Rect, Content.LocalToCanvas * view.CanvasToLocal);
        Vector2 size = bounds.Size, center = bounds.Center;
        Vector2 excess = view.Rect.Size - size;
        Vector2 pivot = Content.Pivot;
        if (excess.X > 0f) { center.X -= excess.X * (pivot.X - 0.5f); size.X = view.Rect.Width; }
        if (excess.Y > 0f) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Rect.Height; }
        return new UiRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private float GetNormalized(int axis)
    {
        var view = Viewport.Rect;
        var content = ContentBounds();
        float contentSize = RectTransform.Component(content.Size, axis), viewSize = RectTransform.Component(view.Size, axis);
        float viewMin = RectTransform.Component(view.Min, axis), contentMin = RectTransform.Component(content.Min, axis);
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        var view = Viewport.Rect;
        var content = ContentBounds();
        float hidden = RectTransform.Component(content.Size, axis) - RectTransform.Component(view.Size, axis);
        float targetMin = RectTransform.Component(view.Min, axis) - GameMath.Clamp01(value) * hidden;
        Vector2 position = Content.AnchoredPosition;
        RectTransform.Set(ref position, axis, RectTransform.Component(position, axis) + targetMin - RectTransform.Component(content.Min, axis));
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        Velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
