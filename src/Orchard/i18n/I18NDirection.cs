using Engine;
using Engine.UI;

namespace OrvoUtils.I18n;

/// <summary>
/// Lays the interface row on its node out in the reading direction of the language in force: built left to right,
/// mirrored by <see cref="LayoutMirror"/> while a right-to-left language is shown (icon and label on the right, the
/// control on the left), at every enabling and every language change.
/// </summary>
public sealed class I18NDirection : Component
{
    // Cloned with the rects it mirrored, so a copy of a mirrored row knows it is mirrored.
    bool _mirrored;

    /// <summary>Whether the row is laid out right to left now.</summary>
    public bool isMirrored => _mirrored;

    [NotCloned] bool _started;

    // First laid out on the first frame, once the row has its place: a copy being made has none yet, and moving its
    // rects then would fix the row where its unplaced parents stood.
    protected override void Start()
    {
        _started = true;
        Follow(I18N.Instance.gameLang);
    }

    protected override void OnEnable()
    {
        if (_started) Follow(I18N.Instance.gameLang);
        I18N.OnLanguageChanged += Follow;
    }

    protected override void OnDisable() => I18N.OnLanguageChanged -= Follow;

    void Follow(LanguageCode language)
    {
        bool rightToLeft = LanguageCodes.IsRightToLeft(language);
        if (rightToLeft == _mirrored) return;
        LayoutMirror.Apply(Node);
        _mirrored = rightToLeft;
    }
}
