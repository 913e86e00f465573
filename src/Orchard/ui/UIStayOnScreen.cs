using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Keeps a popup's corner button, with the keyboard focus ring round it, wholly on the screen at every interface size.
/// A popup grows about the screen's centre (<see cref="UIInterfaceScale"/>), which carries a button that overhangs
/// its panel's corner past the screen's edge at the larger sizes; this moves the button in by just as much as it
/// would cross, and leaves it where the template put it while it fits. It works from the layout (the panel's place in
/// the popup, the button's in the panel) and the size's factor, never from what is drawn, so a popup caught in its
/// pop-in moves nothing. The node's parent is the panel, whose parent is the popup's screen-filling root.
/// </summary>
public sealed class UIStayOnScreen : Component
{
    /// <summary>Screen units kept free between the focus ring and the edge.</summary>
    public float margin = 6f;

    [NotCloned] bool _hasRest;
    [NotCloned] Vector2 _restPlace;
    [NotCloned] bool _started;

    protected override void Start()
    {
        _started = true;
        Apply();
    }

    protected override void OnEnable()
    {
        ComfortOptions.Changed += Apply;
        if (_started) Apply();
    }

    protected override void OnDisable() => ComfortOptions.Changed -= Apply;

    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        var panel = Node.Parent is { } p ? p.GetComponent<RectTransform>() : null;
        var root = panel?.Node.Parent?.GetComponent<RectTransform>();
        if (rt is null || panel is null || root is null) return;
        if (!_hasRest) _restPlace = rt.anchoredPosition;
        _hasRest = true;

        // The popup's root grows as a popup; a root that does not grow leaves the button as placed while it fits.
        float f = root.GetComponent<UIInterfaceScale>() is { popup: true } ? ComfortOptions.PopupFactor : 1f;
        var panelSize = panel.rect.Size;
        var size = rt.rect.Size;
        // The button's centre from the popup's centre at 100 %, in the popup's units.
        var centre = panel.anchoredPosition + (panel.anchorMin + panel.anchorMax) / 2f * root.rect.Size - root.rect.Size / 2f
            + (panel.pivot - new Vector2(0.5f)) * -panelSize
            + (rt.anchorMin - new Vector2(0.5f)) * panelSize + _restPlace + (new Vector2(0.5f) - rt.pivot) * size;
        var free = root.rect.Size / 2f;
        float reach = KeyboardFocus.RingReach + margin;
        // How far the grown button (and its ring) would cross each edge, back in the unscaled units it moves in.
        float overX = MathF.Max(0f, ((MathF.Abs(centre.X) + size.X / 2f) * f + reach - free.X) / f);
        float overY = MathF.Max(0f, ((MathF.Abs(centre.Y) + size.Y / 2f) * f + reach - free.Y) / f);
        rt.anchoredPosition = _restPlace - new Vector2(MathF.Sign(centre.X) * overX, MathF.Sign(centre.Y) * overY);
    }
}
