namespace Marblewick.Engine;

public interface IPointerClickHandler
{
    /// <summary>A press went down and was released over this element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
