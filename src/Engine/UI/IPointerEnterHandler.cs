namespace Engine.UI;

/// <summary>A component told when the pointer moved over the node or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
