using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Turns the one pointer's state into interface events each frame. Enter and exit go to every element
/// the pointer comes over or leaves (from the hit element up to the canvas). Down, click, drag and scroll
/// bubble: they go to the first object, from the hit element upwards, with a live handler for them (all
/// of that object's handlers). Up goes to the object that took the press; click only when the release is
/// over the same click handler and the press did not become a drag of something else. A locked cursor
/// takes part in no interface events.
/// </summary>
internal sealed class PointerEventProcessor
{
    private static readonly Action<IPointerEnterHandler, PointerEventData> enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializeDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, e) => h.OnScroll(e);

    private readonly UiSystem ui;
    private readonly List<GameObject> hovered = new();
    private bool wasPressed;
    private bool hadPosition;

    public PointerEventProcessor(UiSystem ui) => this.ui = ui;

    public PointerEventData Data { get; } = new();

    public void Process(InputSystem input, float dragThreshold)
    {
        bool locked = input.CursorLocked;
        bool present = input.PointerPresent && !locked;
        bool pressed = !locked && input.GetMouseButton(MouseButton.Left);
        bool pressedNow = pressed && !wasPressed;
        bool releasedNow = !pressed && wasPressed;
        wasPressed = pressed;

        Vector2 position = input.PointerPosition;
        Data.Delta = hadPosition ? position - Data.Position : Vector2.Zero;
        Data.Position = position;
        hadPosition = true;

        UiHit hit = default;
        bool hitSomething = (present || pressedNow || releasedNow) && !locked && ui.RaycastLaidOut(position, out hit);
        GameObject? target = hitSomething ? hit.GameObject : null;
        Data.CurrentHit = hit;
        ui.PointerTarget = present ? target : null;

        if (pressedNow)
        {
            UpdateHover(target);
            Press(target, hit);
        }
        else if (releasedNow)
        {
            Release(target);
            UpdateHover(present ? target : null);
        }
        else
        {
            UpdateHover(present ? target : null);
            if (pressed) Drag(dragThreshold);
        }

        Vector2 wheel = input.Wheel;
        if (present && wheel != Vector2.Zero && target is not null)
        {
            Data.ScrollDelta = wheel;
            Bubble(target, scroll);
            Data.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(GameObject? target, UiHit hit)
    {
        Data.PressPosition = Data.Position;
        Data.PressHit = hit;
        Data.EligibleForClick = true;
        Data.UseDragThreshold = true;
        Data.Dragging = false;
        Data.Delta = Vector2.Zero;

        var clickTarget = FindHandler<IPointerClickHandler>(target);
        Data.PointerPress = Bubble(target, down) ?? clickTarget;
        Data.PointerClick = clickTarget;
        Data.PointerDrag = FindHandler<IDragHandler>(target);
        if (Data.PointerDrag is not null) Execute(Data.PointerDrag, initializeDrag);
    }

    private void Drag(float threshold)
    {
        var dragged = Data.PointerDrag;
        if (dragged == null || Data.Delta == Vector2.Zero) return;
        if (!Data.Dragging)
        {
            if (Data.UseDragThreshold && Vector2.DistanceSquared(Data.Position, Data.PressPosition) < threshold * threshold) return;
            Data.Dragging = true;
            Execute(dragged!, beginDrag);
            // Dragging something other than what took the press (a list under a button) cancels the press.
            if (Data.PointerPress != null && !ReferenceEquals(Data.PointerPress, dragged))
            {
                Execute(Data.PointerPress!, up);
                Data.EligibleForClick = false;
                Data.PointerPress = null;
                Data.PointerClick = null;
            }
        }
        Execute(dragged!, drag);
    }

    private void Release(GameObject? target)
    {
        if (Data.PointerPress != null) Execute(Data.PointerPress!, up);
        var clickTarget = FindHandler<IPointerClickHandler>(target);
        if (Data.EligibleForClick && Data.PointerClick != null && ReferenceEquals(Data.PointerClick, clickTarget))
            Execute(clickTarget!, click);
        if (Data.Dragging && Data.PointerDrag != null) Execute(Data.PointerDrag!, endDrag);
        Data.PointerPress = null;
        Data.PointerClick = null;
        Data.PointerDrag = null;
        Data.Dragging = false;
        Data.EligibleForClick = false;
    }

    private void UpdateHover(GameObject? target)
    {
        var current = Data.PointerEnter;
        if (current is not null && ReferenceEquals(current, target)) return;
        if (target is null || current is null || current == null)
        {
            // Leave everything still hovered, innermost first (destroyed objects are skipped).
            for (int i = 0; i < hovered.Count; i++) Execute(hovered[i], exit);
            hovered.Clear();
            Data.PointerEnter = null;
            current = null;
            if (target is null) return;
        }

        GameObject? common = current is null ? null : CommonAncestor(current, target);
        for (GameObject? g = current; g is not null && !ReferenceEquals(g, common); g = ParentElement(g))
        {
            Execute(g, exit);
            hovered.Remove(g);
        }
        Data.PointerEnter = target;
        int insertAt = 0;
        for (GameObject? g = target; g is not null && !ReferenceEquals(g, common); g = ParentElement(g))
        {
            Execute(g, enter);
            hovered.Insert(insertAt++, g);
        }
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        for (GameObject? x = a; x is not null; x = ParentElement(x))
            for (GameObject? y = b; y is not null; y = ParentElement(y))
                if (ReferenceEquals(x, y)) return x;
        return null;
    }

    /// <summary>The parent within the same canvas, or none at the canvas's root.</summary>
    private static GameObject? ParentElement(GameObject gameObject)
    {
        if (gameObject.GetComponent<Canvas>() is { } canvas && !canvas.IsNested) return null;
        return gameObject.Transform.Parent?.GameObject;
    }

    /// <summary>The first object from <paramref name="target"/> up that has a live handler of type <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? target) where T : class
    {
        for (GameObject? g = target; g is not null; g = ParentElement(g))
            if (g.ActiveInHierarchy && UiComponents.HasLive<T>(g)) return g;
        return null;
    }

    private GameObject? Bubble<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        var handler = FindHandler<T>(target);
        if (handler is not null) Execute(handler, call);
        return handler;
    }

    /// <summary>Calls every live handler of type <typeparamref name="T"/> on the object; a throwing handler is reported and the rest still run.</summary>
    private void Execute<T>(GameObject gameObject, Action<T, PointerEventData> call) where T : class
    {
        if (gameObject == null) return;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsLive) continue;
            try
            {
                call(handler, Data);
            }
            catch (Exception exception)
            {
                ui.Context.ReportException(exception, component);
            }
        }
    }
}
