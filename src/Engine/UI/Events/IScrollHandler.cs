namespace Marblewick.Engine;

public interface IScrollHandler
{
    /// <summary>The wheel turned over the element.</summary>
    void OnScroll(PointerEventData eventData);
}
