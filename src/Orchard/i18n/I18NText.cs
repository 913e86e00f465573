using Engine;
using Engine.Text;
using Engine.UI;

namespace OrvoUtils.I18n;

/// <summary>
/// Translates the UI label on its node: the label's editor text is the key (a leading "$" is dropped, or a custom
/// key replaces it), and each language's font entry (its own first, then the manager's shared one) sets the font.
/// It follows language changes from its first enabling until it is destroyed, when the label's defaults return.
/// </summary>
public class I18NText : Component
{
    string _key = "";
    [NotCloned] Text? _text;
    [NotCloned] bool _initialized;
    string? _defaultFont;
    float _defaultLineSpacing;
    int _defaultFontSize;
    int _defaultMaxFontSize;
    TextAlignment _defaultAlignment;
    FontStyle _defaultFontStyle;
    internal string _customKey = "";
    internal bool _dontOverwrite;
    internal bool _onlyChangeFont;
    internal string[]? _params;
    internal List<I18NFonts> _fonts = [];

    // A copy of a live label keeps the original's key and defaults: its label already shows a translation.
    bool _defaultsTaken;

    /// <summary>The key this label translates.</summary>
    public string Key => _key;

    LabelFontSettings Defaults => new(_defaultFont, _defaultLineSpacing, _defaultFontSize, _defaultMaxFontSize, _defaultAlignment, _defaultFontStyle);

    protected override void OnEnable()
    {
        if (!_initialized) _init();
        _updateTranslation();
    }

    void _init()
    {
        _text = GetComponent<Text>();
        if (_text is null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: Text component was not found!", this));
            return;
        }
        bool firstTime = !_defaultsTaken;
        if (firstTime)
        {
            _defaultFont = _text.font;
            _defaultLineSpacing = _text.lineSpacing;
            _defaultFontSize = _text.fontSize;
            _defaultMaxFontSize = _text.resizeTextMaxSize;
            _defaultAlignment = _text.alignment;
            _defaultFontStyle = _text.fontStyle;
            _key = _text.text;
            _defaultsTaken = true;
        }
        _initialized = true;

        _preChangeFont();
        var i18n = I18N.Instance;
        if (i18n.useCustomFonts) _changeFont(i18n.customFont, false);
        I18N.OnLanguageChanged += _onLanguageChanged;
        I18N.OnFontChanged += _onFontChanged;

        if (_onlyChangeFont || !firstTime) return;
        if (!string.IsNullOrEmpty(_customKey)) _key = _customKey.Trim();
        else if (_text.text.StartsWith('$')) _key = _text.text.Replace("$", "", StringComparison.Ordinal);
    }

    /// <summary>Translates the label again now.</summary>
    public void updateTranslation() => _updateTranslation();

    void _updateTranslation()
    {
        if (_onlyChangeFont || _text is null || string.IsNullOrEmpty(_key)) return;
        _text.text = I18N.Instance.GetValue(_key, _params, "") ?? "";
    }

    void _onLanguageChanged(LanguageCode newLang)
    {
        _updateTranslation();
        _preChangeFont();
    }

    void _onFontChanged(I18NFonts? newFont) => _changeFont(newFont, false);

    /// <summary>This label's own font entry for the current language wins over what the label has.</summary>
    void _preChangeFont()
    {
        var lang = I18N.Instance.gameLang;
        var own = _fonts?.Find(f => f is not null && f.lang == lang);
        if (own is not null) _changeFont(own, true);
    }

    void _changeFont(I18NFonts? f, bool forceChange = false)
    {
        if (_dontOverwrite && !forceChange) return;
        if (_text is null) return;
        var current = new LabelFontSettings(_text.font, _text.lineSpacing, _text.fontSize, _text.resizeTextMaxSize, _text.alignment, _text.fontStyle);
        var next = I18NFontOverride.Apply(current, Defaults, f);
        if (next.Font is not null) _text.font = next.Font;
        _text.lineSpacing = next.LineSpacing;
        _text.fontSize = next.FontSize;
        _text.resizeTextMaxSize = next.MaxFontSize;
        _text.alignment = next.Alignment;
        _text.fontStyle = next.Style;
    }

    internal TextAlignment _getAnchorFromAlignment(int alignment) => I18NFontOverride.AnchorFromAlignment(_defaultAlignment, alignment);

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        I18N.OnLanguageChanged -= _onLanguageChanged;
        I18N.OnFontChanged -= _onFontChanged;
        _changeFont(null, true);
    }
}
