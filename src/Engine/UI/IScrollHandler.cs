namespace Engine.UI;

/// <summary>A component told when the mouse wheel turned over the node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
