using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Grows its node with the player's interface size (<see cref="ComfortOptions.InterfaceScale"/>): HUD controls by
/// the whole size, popups by <see cref="ComfortOptions.PopupFactor"/>. The node grows about the point
/// <see cref="keep"/> of its own rect (0..1 from its bottom-left), so a corner button keeps its outer edges where
/// they were; <see cref="drift"/> moves it further per unit of growth (a line under a growing line steps down). At
/// 100 % the node stands exactly as the template put it.
/// </summary>
public sealed class UIInterfaceScale : Component
{
    public bool popup;
    public Vector2 keep = new(0.5f, 0.5f);
    public Vector2 drift;

    [NotCloned] bool _hasRest;
    [NotCloned] Vector2 _restPlace;

    /// <summary>The factor last applied.</summary>
    public float Applied { get; private set; } = 1f;

    [NotCloned] bool _started;

    // First applied on the first frame, once the window has its place (a template being built has none yet).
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
        float s = popup ? ComfortOptions.PopupFactor : ComfortOptions.HudFactor;
        // Nothing is read or written while the node stands as placed (at 100 %).
        if (s == Applied || !_started) return;
        var rt = GetComponent<RectTransform>();
        if (rt is not null)
        {
            if (!_hasRest) _restPlace = rt.anchoredPosition;
            _hasRest = true;
            var size = rt.rect.Size;
            // Scaling about the pivot moves the kept point by (keep - pivot) * size * (s - 1); moving back by as much holds it.
            var hold = (keep - rt.pivot) * size * (1f - s);
            rt.anchoredPosition = _restPlace + hold + drift * (s - 1f);
        }
        Node.LocalScale = new Vector3(s, s, 1f);
        Applied = s;
    }
}
