using System.Globalization;
using Engine;

namespace OrvoUtils.I18n;

/// <summary>
/// The localisation manager: loads every translation file once, picks the language at start-up (the stored
/// choice or the device language), answers lookups by key with English as the fallback, and announces language
/// and font changes to the localised components.
/// </summary>
public partial class I18N : SingletonBehaviour<I18N>
{
    public delegate void LanguageChange(LanguageCode newLanguage);
    public delegate void FontChange(I18NFonts? newFont);

    static readonly LanguageCode _defaultLang = LanguageCode.EN;
    bool _keepDebugLanguage;
    public bool _LangSave;
    public static event LanguageChange? OnLanguageChanged;
    public static event FontChange? OnFontChanged;
    public const string GAME_LANG = "game_language";
    readonly Dictionary<LanguageCode, Dictionary<string, string>> _langs = [];
    LanguageCode _gameLang;
    TextAsset? _langWordFile, _langSectionFile;
    readonly List<LanguageCode> _availableLangs = [];
    bool _useCustomFonts;
    I18NFonts? _currentCustomFont;
    List<I18NFonts> _langFonts = [];
    public static I18nConfig? config;

    /// <summary>A language asked for at launch (the command line) by name: it stands in for the device language,
    /// also where the device table would give English (KO, MA, PH); a stored choice still wins.</summary>
    public static LanguageCode? LaunchLanguage { get; set; }

    // Without a word file there is nothing to translate with: missing texts show their keys instead of blanks.
    bool _showKeysForMissing;

    /// <summary>Tests switch the development-build behaviour (red key markers, repeat warnings) on and off.</summary>
    internal static bool? DevelopmentBuildOverride { get; set; }

    static bool DevelopmentBuild => DevelopmentBuildOverride ?? AppInfo.IsDevelopmentBuild;

    public LanguageCode gameLang => _gameLang;

    public bool useCustomFonts => _useCustomFonts;

    public I18NFonts? customFont => _useCustomFonts ? _currentCustomFont : null;

    /// <summary>The languages the word file's header names, in column order.</summary>
    internal IReadOnlyList<LanguageCode> AvailableLanguages => _availableLangs;

    protected override void Awake()
    {
        Log.Info(" 初始化！");
        Init();
    }

    void Init(string configPath = "config/I18nConfig")
    {
        var loaded = Assets.Load<I18nConfig>(configPath);
        if (loaded is null)
        {
            Log.Error($"I18N: no configuration asset at {configPath}; starting in English without translation files");
            loaded = new I18nConfig();
        }
        config = loaded;
        _keepDebugLanguage = loaded.keepDebugLanguage;
        _LangSave = loaded.langSave;
        _gameLang = loaded.defaultLang;
        _langWordFile = loaded.langWordFile;
        _langSectionFile = loaded.langSectionFile;
        _langFonts = loaded.customFonts?.Where(f => f is not null).ToList() ?? [];
        _useCustomFonts = _langFonts.Count > 0;

        _availableLangs.Clear();
        _langs.Clear();
        _showKeysForMissing = false;
        if (_langWordFile is not null) _parseWordLanguage(_langWordFile, _langs);
        else
        {
            Log.Error("I18N: the configuration names no word file that exists; texts without a translation show their keys");
            _showKeysForMissing = true;
            foreach (var code in LanguageCodes.All) _langs[code] = new(StringComparer.Ordinal);
        }
        if (_langSectionFile is not null) _parseSectionLanguage(_langSectionFile, _langs);
        foreach (var file in loaded.textFiles ?? [])
            if (file is not null) _parseCsvListLanguage(file, _langs);

        ChooseStartLanguage();
        try
        {
            setLanguage(_gameLang);
        }
        catch (Exception e)
        {
            Log.Error($"I18N: switching to {_gameLang} failed ({e.Message}); using {_defaultLang}");
            setLanguage(_defaultLang);
        }
    }

    void ChooseStartLanguage()
    {
        string langText;
        if (_LangSave && StoredSettings.HasKey(GAME_LANG)) langText = StoredSettings.GetString(GAME_LANG);
        else
        {
            var device = AppInfo.DeviceLanguage;
            Log.Info("本机语言是:" + device);
            langText = LaunchLanguage?.ToString() ?? LanguageCodes.FromDeviceLanguage(device);
        }

        LanguageCode lang;
        if (_keepDebugLanguage) lang = _gameLang;
        else if (!LanguageCodes.TryParse(langText, out lang))
        {
            Log.Warning($"I18N: the stored language '{langText}' is not a language code; using {_defaultLang}");
            lang = _defaultLang;
        }

        if (_langs.ContainsKey(lang)) _gameLang = lang;
        else
        {
            _gameLang = _defaultLang;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "NOT SUPPORT LANG:{0} USE:{1} instead", lang, _defaultLang));
        }
    }

    /// <summary>Switches the interface language, stores it, then announces the language and the language's font.</summary>
    public void setLanguage(LanguageCode langCode)
    {
        if (_keepDebugLanguage)
        {
            _gameLang = langCode;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Using Game language,{0}", langCode));
        }
        else if (_langs.ContainsKey(langCode)) _gameLang = langCode;
        else
        {
            _gameLang = _defaultLang;
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Language {0} not recognized! Using default language.", langCode));
        }

        StoredSettings.SetString(GAME_LANG, _gameLang.ToString());
        OnLanguageChanged?.Invoke(_gameLang);

        _currentCustomFont = null;
        if (_useCustomFonts)
        {
            _currentCustomFont = _langFonts.FirstOrDefault(f => f.lang == _gameLang);
            OnFontChanged?.Invoke(_currentCustomFont);
        }
    }

    /// <summary>Switches to the language named by <paramref name="langCode"/>; a text that is not a code throws.</summary>
    public void setLanguage(string langCode)
    {
        if (!LanguageCodes.TryParse(langCode, out var code))
            throw new ArgumentException($"'{langCode}' is not a language code", nameof(langCode));
        setLanguage(code);
    }

    public bool HasKey(string key) =>
        key is not null && _langs.TryGetValue(_gameLang, out var dict) && dict.ContainsKey(key);
}
