using System.Text.RegularExpressions;
using Engine;
using OrvoUtils.I18n;

namespace Orchard.App;

/// <summary>What --lang asked for: the game language to start in and the device locale the run reports.</summary>
public readonly record struct LanguageChoice(LanguageCode Code, string Locale);

/// <summary>Reads --lang: a game language code ("TH", "zh" for ZH) or a locale of a language the game speaks
/// ("th", "zh_CN", "pt-BR"). A language asked for by name is never quietly swapped for English: one the game does
/// not speak is refused. Only the device's own locale falls back to English. The codes and locales are the records
/// of <see cref="Languages"/>.</summary>
public static partial class LanguageOption
{
    /// <summary>The codes --lang takes, for its error line.</summary>
    public static string KnownCodes => string.Join(", ", LanguageCodes.All.Where(c => Languages.Of(c) is not null));

    [GeneratedRegex("^[A-Za-z]{2,3}([_-][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LocalePattern();

    /// <summary>The language <paramref name="text"/> names, or null when it names none the game speaks.</summary>
    public static LanguageChoice? Parse(string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        // The game's own codes come first, so "JP", "MA", "PH" and "TW" mean the game's languages in any case.
        if (text.All(char.IsAsciiLetter) && Enum.TryParse<LanguageCode>(text, ignoreCase: true, out var code) && Languages.Of(code) is { } coded)
            return new LanguageChoice(code, coded.Locale);
        // An environment-style locale may carry an encoding or modifier ("th_TH.UTF-8", "sr_RS@latin").
        string bare = text.Split('.')[0].Split('@')[0];
        if (!LocalePattern().IsMatch(bare)) return null;
        string locale = bare.Replace('-', '_');
        // Every language's device language counts here, also those a device set to them does not start in (Korean,
        // Malay, Filipino): asked for by name they are the game's own.
        return Languages.OfDevice(AppInfo.LanguageOfLocale(locale)) is { } named ? new LanguageChoice(named.Code, locale) : null;
    }
}
