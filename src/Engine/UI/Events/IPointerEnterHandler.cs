namespace Marblewick.Engine;

public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the element or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
