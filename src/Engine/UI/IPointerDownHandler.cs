namespace Engine.UI;

/// <summary>A component told when the primary pointer went down over the node (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
