using System.Text.RegularExpressions;
using Engine;
using OrvoUtils.I18n;

namespace Orchard.App;

/// <summary>What --lang asked for: the game language to start in and the device locale the run reports.</summary>
public readonly record struct LanguageChoice(LanguageCode Code, string Locale);

/// <summary>Reads --lang: a game language code ("TH", "zh" for ZH) or a locale of a language the game speaks
/// ("th", "zh_CN", "pt-BR"). A language asked for by name is never quietly swapped for English: one the game does
/// not speak is refused. Only the device's own locale falls back to English.</summary>
public static partial class LanguageOption
{
    static readonly Dictionary<LanguageCode, string> LocaleOfCode = new()
    {
        [LanguageCode.EN] = "en_US", [LanguageCode.ZH] = "zh_CN", [LanguageCode.TW] = "zh_TW", [LanguageCode.RU] = "ru_RU",
        [LanguageCode.ES] = "es_ES", [LanguageCode.PT] = "pt_PT", [LanguageCode.FR] = "fr_FR", [LanguageCode.DE] = "de_DE",
        [LanguageCode.JP] = "ja_JP", [LanguageCode.KO] = "ko_KR", [LanguageCode.ID] = "id_ID", [LanguageCode.TH] = "th_TH",
        [LanguageCode.AR] = "ar_SA", [LanguageCode.MA] = "ms_MY", [LanguageCode.PH] = "fil_PH",
    };

    /// <summary>The game's languages as a locale's language names them; the device table leaves out Korean, Malay and
    /// Filipino (a device set to them starts in English), but asked for by name they are the game's own.</summary>
    static readonly Dictionary<DeviceLanguage, LanguageCode> CodeOfLanguage = new()
    {
        [DeviceLanguage.English] = LanguageCode.EN, [DeviceLanguage.ChineseSimplified] = LanguageCode.ZH,
        [DeviceLanguage.ChineseTraditional] = LanguageCode.TW, [DeviceLanguage.Russian] = LanguageCode.RU,
        [DeviceLanguage.Spanish] = LanguageCode.ES, [DeviceLanguage.Portuguese] = LanguageCode.PT,
        [DeviceLanguage.French] = LanguageCode.FR, [DeviceLanguage.German] = LanguageCode.DE,
        [DeviceLanguage.Japanese] = LanguageCode.JP, [DeviceLanguage.Korean] = LanguageCode.KO,
        [DeviceLanguage.Indonesian] = LanguageCode.ID, [DeviceLanguage.Thai] = LanguageCode.TH,
        [DeviceLanguage.Arabic] = LanguageCode.AR, [DeviceLanguage.Malay] = LanguageCode.MA,
        [DeviceLanguage.Filipino] = LanguageCode.PH,
    };

    /// <summary>The codes --lang takes, for its error line.</summary>
    public static string KnownCodes => string.Join(", ", LanguageCodes.All);

    [GeneratedRegex("^[A-Za-z]{2,3}([_-][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LocalePattern();

    /// <summary>The language <paramref name="text"/> names, or null when it names none the game speaks.</summary>
    public static LanguageChoice? Parse(string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        // The game's own codes come first, so "JP", "MA", "PH" and "TW" mean the game's languages in any case.
        if (text.All(char.IsAsciiLetter) && Enum.TryParse<LanguageCode>(text, ignoreCase: true, out var code) && Enum.IsDefined(code))
            return new LanguageChoice(code, LocaleOfCode[code]);
        // An environment-style locale may carry an encoding or modifier ("th_TH.UTF-8", "sr_RS@latin").
        string bare = text.Split('.')[0].Split('@')[0];
        if (!LocalePattern().IsMatch(bare)) return null;
        string locale = bare.Replace('-', '_');
        return CodeOfLanguage.TryGetValue(AppInfo.LanguageOfLocale(locale), out code) ? new LanguageChoice(code, locale) : null;
    }
}
