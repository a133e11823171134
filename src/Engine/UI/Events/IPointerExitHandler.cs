namespace Marblewick.Engine;

public interface IPointerExitHandler
{
    /// <summary>The pointer left the element and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
