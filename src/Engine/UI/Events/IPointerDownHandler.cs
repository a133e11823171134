namespace Marblewick.Engine;

public interface IPointerDownHandler
{
    /// <summary>The primary button or finger went down over the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
