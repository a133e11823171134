namespace Marblewick.Engine;

/// <summary>
/// A screen area (the right half on a touch screen) where dragging turns the view: each frame's drag
/// movement, in canvas units times <see cref="Sensitivity"/>, feeds "Look X" (right is positive) and
/// "Look Y" (up is positive). Give it a transparent raycast-target image to catch the finger.
/// </summary>
public sealed class LookArea : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    private AxisFeed? horizontalFeed;
    private AxisFeed? verticalFeed;
    private string horizontalAxis = "Look X";
    private string verticalAxis = "Look Y";

    public float Sensitivity { get; set; } = 0.1f;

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

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => IsHeld = true;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsHeld) return;
        float scale = GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;
        var delta = eventData.Delta / (scale > 0f ? scale : 1f);
        horizontalFeed?.Add(delta.X * Sensitivity);
        // Screen y grows downwards; dragging up looks up.
        verticalFeed?.Add(-delta.Y * Sensitivity);
    }

    public void OnPointerUp(PointerEventData eventData) => IsHeld = false;

    protected override void OnEnable() => Rebind();

    protected override void OnDisable()
    {
        IsHeld = false;
        horizontalFeed?.Remove();
        verticalFeed?.Remove();
        horizontalFeed = verticalFeed = null;
    }

    private void Rebind()
    {
        horizontalFeed?.Remove();
        verticalFeed?.Remove();
        horizontalFeed = verticalFeed = null;
        if (!IsActiveAndEnabled) return;
        var input = InputSystem.For(GameContext.Current);
        horizontalFeed = input.Axis(horizontalAxis).AddFeed(perFrame: true);
        verticalFeed = input.Axis(verticalAxis).AddFeed(perFrame: true);
    }
}
