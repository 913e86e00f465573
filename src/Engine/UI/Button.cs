namespace Engine.UI;

/// <summary>A control that runs <see cref="onClick"/> when tapped, and <see cref="onTap"/> with its node's name
/// (windows wire <c>onTap</c> to their <c>OnButtonDown(name)</c>). <see cref="AnyTapped"/> hears every button.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ActionList onClick = new();

    /// <summary>Runs with the button node's name on every tap.</summary>
    public ActionList<string> onTap = new();

    /// <summary>Every button tap in the game, after the button's own lists (sounds, analytics).</summary>
    public static event Action<Button>? AnyTapped;

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Runs the tap as if the player tapped (does nothing while not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
        onTap.Invoke(Node.Name);
        AnyTapped?.Invoke(this);
    }
}
