using Engine;
using Engine.Text;

namespace OrvoUtils.I18n;

/// <summary>
/// Translates the world text mesh on its node like <see cref="I18NText"/> does a label: the mesh's editor text is the
/// key (a leading "$" is dropped, or a custom key replaces it as typed), and each language's font entry sets the
/// font, whose material the node's mesh renderer takes. When destroyed it only stops following: the mesh keeps its
/// last text and font.
/// </summary>
public class I18NTextMesh : Component
{
    string _key = "";
    [NotCloned] TextMesh? _text;
    [NotCloned] MeshRenderer? _renderer;
    [NotCloned] bool _initialized;
    string _defaultFont = TextMesh.DefaultFont;
    float _defaultLineSpacing;
    int _defaultFontSize;
    TextMeshAlignment _defaultAlignment;
    FontStyle _defaultFontStyle;
    internal string _customKey = "";
    internal bool _dontOverwrite;
    internal string[]? _params;
    internal List<I18NFonts> _fonts = [];

    // A copy of a live mesh keeps the original's key and defaults: its mesh already shows a translation.
    bool _defaultsTaken;

    /// <summary>The key this mesh translates.</summary>
    public string Key => _key;

    MeshFontSettings Defaults => new(_defaultFont, _defaultLineSpacing, _defaultFontSize, _defaultAlignment, _defaultFontStyle);

    protected override void OnEnable()
    {
        if (!_initialized) _init();
        _updateTranslation();
    }

    void _init()
    {
        _text = GetComponent<TextMesh>();
        if (_text is null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: Text component was not found!", this));
            return;
        }
        _renderer = GetComponent<MeshRenderer>();
        bool firstTime = !_defaultsTaken;
        if (firstTime)
        {
            _defaultFont = _text.font;
            _defaultLineSpacing = _text.lineSpacing;
            _defaultFontSize = _text.fontSize;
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

        if (!firstTime) return;
        if (!string.IsNullOrEmpty(_customKey)) _key = _customKey;
        else if (_text.text.StartsWith('$')) _key = _text.text.Replace("$", "", StringComparison.Ordinal);
    }

    /// <summary>Translates the mesh again now.</summary>
    public void updateTranslation() => _updateTranslation();

    void _updateTranslation()
    {
        if (_text is null || string.IsNullOrEmpty(_key)) return;
        _text.text = I18N.Instance.GetValue(_key, _params, "") ?? "";
    }

    void _onLanguageChanged(LanguageCode newLang)
    {
        _updateTranslation();
        _preChangeFont();
    }

    void _onFontChanged(I18NFonts? newFont) => _changeFont(newFont, false);

    /// <summary>This mesh's own font entry for the current language wins over what the mesh has.</summary>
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
        var current = new MeshFontSettings(_text.font, _text.lineSpacing, _text.fontSize, _text.alignment, _text.fontStyle);
        var next = I18NFontOverride.Apply(current, Defaults, f);
        _text.font = next.Font;
        // The mesh is drawn with its font's material, so the two change together.
        if (_renderer is not null) _renderer.sharedMaterial = FontMaterials.Of(next.Font);
        _text.lineSpacing = next.LineSpacing;
        _text.fontSize = next.FontSize;
        _text.alignment = next.Alignment;
        _text.fontStyle = next.Style;
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        I18N.OnLanguageChanged -= _onLanguageChanged;
        I18N.OnFontChanged -= _onFontChanged;
    }
}
