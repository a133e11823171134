namespace Marblewick.Engine.Tests.UI;

/// <summary>Writes the hover, press and click events it gets into a shared log as "name.event".</summary>
internal sealed class PointerLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "";

    private string Who => Id.Length > 0 ? Id : Name;

    public void OnPointerEnter(PointerEventData eventData) => Log.Add($"{Who}.enter");
    public void OnPointerExit(PointerEventData eventData) => Log.Add($"{Who}.exit");
    public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Who}.down");
    public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Who}.up");
    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Who}.click");
}

/// <summary>Writes the drag events it gets into a shared log.</summary>
internal sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = new();

    public void OnBeginDrag(PointerEventData eventData) => Log.Add($"{Name}.begin");
    public void OnDrag(PointerEventData eventData) => Log.Add($"{Name}.drag");
    public void OnEndDrag(PointerEventData eventData) => Log.Add($"{Name}.end");
}

/// <summary>Writes the wheel events it gets.</summary>
internal sealed class ScrollLog : Component, IScrollHandler
{
    public List<float> Notches { get; } = new();

    public void OnScroll(PointerEventData eventData) => Notches.Add(eventData.ScrollDelta.Y);
}
