using System.Text.RegularExpressions;
using OrvoUtils.I18n;

namespace Orchard.App;

/// <summary>Reads --lang: a game language code ("TH", "zh" for ZH) or a locale ("th", "zh_CN", "pt-BR"),
/// and gives the locale the device language is read from.</summary>
public static partial class LanguageOption
{
    static readonly Dictionary<LanguageCode, string> LocaleOfCode = new()
    {
        [LanguageCode.EN] = "en_US", [LanguageCode.ZH] = "zh_CN", [LanguageCode.TW] = "zh_TW", [LanguageCode.RU] = "ru_RU",
        [LanguageCode.ES] = "es_ES", [LanguageCode.PT] = "pt_PT", [LanguageCode.FR] = "fr_FR", [LanguageCode.DE] = "de_DE",
        [LanguageCode.JP] = "ja_JP", [LanguageCode.KO] = "ko_KR", [LanguageCode.ID] = "id_ID", [LanguageCode.TH] = "th_TH",
        [LanguageCode.AR] = "ar_SA", [LanguageCode.MA] = "ms_MY", [LanguageCode.PH] = "fil_PH",
    };

    [GeneratedRegex("^[A-Za-z]{2,3}([_-][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LocalePattern();

    /// <summary>The locale for <paramref name="text"/>, or null when it is neither a code nor a locale.</summary>
    public static string? ToLocale(string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        // The game's own codes come first, so "JP", "MA", "PH" and "TW" mean the game's languages in any case.
        if (Enum.TryParse<LanguageCode>(text, ignoreCase: true, out var code) && Enum.IsDefined(code) && !text.Any(char.IsDigit))
            return LocaleOfCode[code];
        // An environment-style locale may carry an encoding or modifier ("th_TH.UTF-8", "sr_RS@latin").
        string bare = text.Split('.')[0].Split('@')[0];
        return LocalePattern().IsMatch(bare) ? bare.Replace('-', '_') : null;
    }
}
