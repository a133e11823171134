namespace Marblewick.Engine;

public interface IInitializePotentialDragHandler
{
    /// <summary>A press went down on this element, which may be dragged; it may turn the drag threshold off.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
