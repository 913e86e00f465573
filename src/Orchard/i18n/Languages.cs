using Engine;
using Engine.Text;

namespace OrvoUtils.I18n;

/// <summary>
/// Everything the game knows of one interface language, in one place:
/// <list type="bullet">
/// <item><see cref="Code"/>: the code the stored setting and the translation files name it by.</item>
/// <item><see cref="Locale"/>: the locale a run started with <c>--lang CODE</c> reports as the device's.</item>
/// <item><see cref="Device"/>: the device language (as <see cref="AppInfo.LanguageOfLocale"/> reads a locale) that
/// means this language when <c>--lang</c> names it by a locale.</item>
/// <item><see cref="StartsFromDevice"/>: whether a device set to that language starts the game in it on a first run
/// (false: such a device starts in English, and the language is reached by a stored choice or <c>--lang</c>).</item>
/// <item><see cref="SettingsLabel"/>: its option in the settings drop-down, in its own script; null when the
/// settings do not offer it.</item>
/// <item><see cref="FontFace"/>: the font family its labels take (the configuration asset's <c>customFonts</c>
/// entry for the code names the same family; a test holds the two together).</item>
/// <item><see cref="DocumentFolder"/>: its folder of the two documents under assets/docs/.</item>
/// <item><see cref="Direction"/>: the way it is written; a right-to-left language mirrors the popups' rows.</item>
/// </list>
/// </summary>
public sealed record Language(
    LanguageCode Code,
    string Locale,
    DeviceLanguage Device,
    bool StartsFromDevice,
    string? SettingsLabel,
    string FontFace,
    string DocumentFolder,
    TextDirection Direction);

/// <summary>The game's languages, one record each; every per-language table (the <c>--lang</c> locales, the device
/// start, the settings drop-down, the documents' folders, the text direction) is made from this list.</summary>
public static class Languages
{
    const TextDirection Ltr = TextDirection.LeftToRight;
    const TextDirection Rtl = TextDirection.RightToLeft;

    /// <summary>Every language once. Those with a settings label come first, in the drop-down's order.</summary>
    public static IReadOnlyList<Language> All { get; } =
    [
        new(LanguageCode.EN, "en_US", DeviceLanguage.English, true, "English", "Noto Sans", "en", Ltr),
        new(LanguageCode.ZH, "zh_CN", DeviceLanguage.ChineseSimplified, true, "简体中文", "Noto Sans CJK SC", "zh", Ltr),
        new(LanguageCode.ID, "id_ID", DeviceLanguage.Indonesian, true, "Indonesia", "Noto Sans", "id", Ltr),
        new(LanguageCode.AR, "ar_SA", DeviceLanguage.Arabic, true, "عربي", "Noto Sans Arabic UI", "ar", Rtl),
        new(LanguageCode.FR, "fr_FR", DeviceLanguage.French, true, "Français", "Noto Sans", "fr", Ltr),
        new(LanguageCode.ES, "es_ES", DeviceLanguage.Spanish, true, "Español", "Noto Sans", "es", Ltr),
        new(LanguageCode.PT, "pt_PT", DeviceLanguage.Portuguese, true, "Português", "Noto Sans", "pt", Ltr),
        new(LanguageCode.TH, "th_TH", DeviceLanguage.Thai, true, "ภาษาไทย", "Noto Sans Thai UI", "th", Ltr),
        new(LanguageCode.MA, "ms_MY", DeviceLanguage.Malay, false, "Melayu", "Noto Sans", "ma", Ltr),
        new(LanguageCode.PH, "fil_PH", DeviceLanguage.Filipino, false, "Filipino", "Noto Sans", "ph", Ltr),
        new(LanguageCode.RU, "ru_RU", DeviceLanguage.Russian, true, "Русский", "Noto Sans", "ru", Ltr),
        new(LanguageCode.TW, "zh_TW", DeviceLanguage.ChineseTraditional, true, null, "Noto Sans CJK TC", "tw", Ltr),
        new(LanguageCode.DE, "de_DE", DeviceLanguage.German, true, null, "Noto Sans", "de", Ltr),
        new(LanguageCode.JP, "ja_JP", DeviceLanguage.Japanese, true, null, "Noto Sans CJK JP", "jp", Ltr),
        new(LanguageCode.KO, "ko_KR", DeviceLanguage.Korean, false, null, "Noto Sans CJK KR", "ko", Ltr),
    ];

    static readonly Dictionary<LanguageCode, Language> ByCode = All.ToDictionary(l => l.Code);
    static readonly Dictionary<DeviceLanguage, Language> ByDevice = All.ToDictionary(l => l.Device);

    /// <summary>The record of a code; null for a value no language has (a stored setting may hold any number).</summary>
    public static Language? Of(LanguageCode code) => ByCode.GetValueOrDefault(code);

    /// <summary>The language a device language names, whether or not a device set to it starts in it.</summary>
    public static Language? OfDevice(DeviceLanguage device) => ByDevice.GetValueOrDefault(device);
}
