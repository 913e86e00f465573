using System.Globalization;
using Engine;

namespace OrvoUtils.I18n;

/// <summary>
/// What a translated label (<see cref="I18NText"/>) and a translated world text (<see cref="I18NTextMesh"/>) share.
/// The text component's editor text is the key (a leading "$" is dropped, or a custom key replaces it); its
/// defaults are taken once, at the first enabling, and a copy of a live one keeps the original's, since its text
/// already shows a translation. From then until it is destroyed it follows language and font changes: this
/// component's own font entry for the language wins, else the manager's shared one unless told not to overwrite.
/// </summary>
public abstract class I18NTextBase<TSettings> : Component where TSettings : struct
{
    string _key = "";
    [NotCloned] bool _initialized;
    [NotCloned] bool _hasText;
    bool _defaultsTaken;
    TSettings _defaults;
    internal string _customKey = "";
    internal bool _dontOverwrite;
    internal string[]? _params;
    internal List<I18NFonts> _fonts = [];

    /// <summary>The key this component translates.</summary>
    public string Key => _key;

    /// <summary>Finds the text component on the node; false when there is none.</summary>
    private protected abstract bool FindText();

    /// <summary>What the text component shows.</summary>
    private protected abstract string ShownText { get; set; }

    /// <summary>The text component's font settings now.</summary>
    private protected abstract TSettings CurrentFont();

    /// <summary>The settings a font entry gives over the current ones and the defaults (null entry: the defaults).</summary>
    private protected abstract TSettings Override(TSettings current, TSettings defaults, I18NFonts? font);

    private protected abstract void ApplyFont(TSettings settings);

    /// <summary>The text component's font settings as taken at the first enabling.</summary>
    private protected TSettings Defaults => _defaults;

    /// <summary>A font-only component keeps the text as it is and changes the font alone.</summary>
    private protected virtual bool OnlyChangesFont => false;

    private protected virtual string KeyFrom(string customKey) => customKey;

    /// <summary>Whether the defaults return when this component is destroyed (else the text keeps its last look).</summary>
    private protected virtual bool RestoresDefaultsOnDestroy => false;

    protected override void OnEnable()
    {
        if (!_initialized) Init();
        UpdateTranslation();
    }

    void Init()
    {
        _hasText = FindText();
        if (!_hasText)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: Text component was not found!", this));
            return;
        }
        bool firstTime = !_defaultsTaken;
        if (firstTime)
        {
            _defaults = CurrentFont();
            _key = ShownText;
            _defaultsTaken = true;
        }
        _initialized = true;

        PreChangeFont();
        var i18n = I18N.Instance;
        if (i18n.useCustomFonts) ChangeFont(i18n.customFont, false);
        I18N.OnLanguageChanged += OnLanguageChanged;
        I18N.OnFontChanged += OnFontChanged;

        if (OnlyChangesFont || !firstTime) return;
        if (!string.IsNullOrEmpty(_customKey)) _key = KeyFrom(_customKey);
        else if (ShownText.StartsWith('$')) _key = ShownText.Replace("$", "", StringComparison.Ordinal);
    }

    /// <summary>Translates the text again now.</summary>
    public void updateTranslation() => UpdateTranslation();

    void UpdateTranslation()
    {
        if (OnlyChangesFont || !_hasText || string.IsNullOrEmpty(_key)) return;
        ShownText = I18N.Instance.GetValue(_key, _params, "") ?? "";
    }

    void OnLanguageChanged(LanguageCode newLang)
    {
        UpdateTranslation();
        PreChangeFont();
    }

    void OnFontChanged(I18NFonts? newFont) => ChangeFont(newFont, false);

    /// <summary>This component's own font entry for the current language wins over what the text has.</summary>
    void PreChangeFont()
    {
        var lang = I18N.Instance.gameLang;
        var own = _fonts?.Find(f => f is not null && f.lang == lang);
        if (own is not null) ChangeFont(own, true);
    }

    void ChangeFont(I18NFonts? f, bool forceChange)
    {
        if (_dontOverwrite && !forceChange) return;
        if (_hasText) ApplyFont(Override(CurrentFont(), _defaults, f));
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        I18N.OnLanguageChanged -= OnLanguageChanged;
        I18N.OnFontChanged -= OnFontChanged;
        if (RestoresDefaultsOnDestroy) ChangeFont(null, true);
    }
}
