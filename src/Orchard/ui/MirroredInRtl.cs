using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils.I18n;

/// <summary>
/// Mirrors its node's place in its parent while a right-to-left language is shown: anchors, pivot and position
/// swap sides about the parent's middle (the size stays), so a row reads from the right. The place the template
/// gave is the left-to-right one, kept to go back to when the language changes again.
/// </summary>
public sealed class MirroredInRtl : Component
{
    [NotCloned] bool _kept, _mirrored, _started;
    [NotCloned] Vector2 _min, _max, _pivot, _position;

    /// <summary>The language shown reads right to left.</summary>
    public static bool RightToLeft => LanguageCodes.IsRightToLeft(I18N.Instance.gameLang);

    // First applied on the first frame, once the window has its place (a copy being made has none yet, and reading
    // its layout then would fix its parents where they stood).
    protected override void Start()
    {
        _started = true;
        Apply();
    }

    protected override void OnEnable()
    {
        I18N.OnLanguageChanged += OnLanguageChanged;
        if (_started) Apply();
    }

    protected override void OnDisable() => I18N.OnLanguageChanged -= OnLanguageChanged;

    void OnLanguageChanged(LanguageCode _) => Apply();


    public void Apply()
    {
        bool mirror = RightToLeft;
        if (!_started || mirror == _mirrored || GetComponent<RectTransform>() is not { } rt) return;
        if (!_kept)
        {
            (_min, _max, _pivot, _position) = (rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition);
            _kept = true;
        }
        _mirrored = mirror;
        var size = rt.sizeDelta;
        if (mirror)
        {
            rt.anchorMin = new Vector2(1 - _max.X, _min.Y);
            rt.anchorMax = new Vector2(1 - _min.X, _max.Y);
            rt.pivot = new Vector2(1 - _pivot.X, _pivot.Y);
            rt.sizeDelta = size;
            rt.anchoredPosition = new Vector2(-_position.X, _position.Y);
        }
        else
        {
            rt.anchorMin = _min;
            rt.anchorMax = _max;
            rt.pivot = _pivot;
            rt.sizeDelta = size;
            rt.anchoredPosition = _position;
        }
    }
}
