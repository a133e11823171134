namespace Marblewick.Engine;

public interface IDragHandler
{
    /// <summary>The pointer moved while dragging this element.</summary>
    void OnDrag(PointerEventData eventData);
}
