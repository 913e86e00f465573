namespace Engine.UI;

/// <summary>Click events on any interface node, with no control needed: <see cref="onClick"/> runs with the pointer
/// when the node (through a raycast target on it or under it) takes a click. <see cref="Forward"/> hands a click
/// on to another node's handlers and says whether any took it.</summary>
public sealed class ClickEvents : Component, IPointerClickHandler
{
    public ActionList<PointerEventData> onClick = new();

    public void OnPointerClick(PointerEventData eventData) => onClick.Invoke(eventData);

    /// <summary>Gives <paramref name="eventData"/>'s click to the click handlers on <paramref name="target"/> itself;
    /// true when one took it (an active, enabled handler there), false for none, a missing or inactive node.</summary>
    public static bool Forward(SceneNode? target, PointerEventData eventData) =>
        target.IsAlive() && ExecuteEvents.Execute<IPointerClickHandler>(target, eventData, static (h, d) => h.OnPointerClick(d));
}
