namespace Engine.UI;

/// <summary>A component told when the pointer came up after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
