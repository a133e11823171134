namespace Marblewick.Engine;

public interface IEndDragHandler
{
    /// <summary>The drag was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
