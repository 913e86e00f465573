namespace Engine.UI;

/// <summary>A component told when the pointer went down and came up over the same handler without a drag taking over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
