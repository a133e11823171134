namespace Marblewick.Engine;

public interface IPointerUpHandler
{
    /// <summary>The press that went down on this element was released, wherever the pointer is.</summary>
    void OnPointerUp(PointerEventData eventData);
}
