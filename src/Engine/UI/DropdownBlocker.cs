namespace Engine.UI;

/// <summary>The invisible screen-wide layer under an open drop-down list: a tap on it closes the list.</summary>
internal sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public Dropdown? owner;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (owner.IsAlive()) owner.Hide();
    }
}
