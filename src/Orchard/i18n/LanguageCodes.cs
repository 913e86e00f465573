using Engine;

namespace OrvoUtils.I18n;

/// <summary>Reading language codes from text and from the device language.</summary>
public static class LanguageCodes
{
    static readonly Dictionary<string, LanguageCode> ByName =
        Enum.GetValues<LanguageCode>().ToDictionary(c => c.ToString(), StringComparer.Ordinal);

    /// <summary>Every code in declaration order.</summary>
    public static IReadOnlyList<LanguageCode> All { get; } = Enum.GetValues<LanguageCode>();

    /// <summary>True when <paramref name="text"/> is exactly a code's name (as the translation files write it).</summary>
    public static bool TryParseName(string? text, out LanguageCode code) =>
        ByName.TryGetValue(text ?? "", out code);

    /// <summary>A code's name, or a decimal integer taken as the code's value (a stored setting may hold either).</summary>
    public static bool TryParse(string? text, out LanguageCode code)
    {
        if (TryParseName(text, out code)) return true;
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
        {
            code = (LanguageCode)value;
            return true;
        }
        code = LanguageCode.EN;
        return false;
    }

    /// <summary>The code a device language starts the game in (<see cref="Language.StartsFromDevice"/>); any other
    /// device language gets English.</summary>
    public static string FromDeviceLanguage(DeviceLanguage language) =>
        Languages.OfDevice(language) is { StartsFromDevice: true } known ? known.Code.ToString() : "EN";

    /// <summary>True for a language written right to left (<see cref="Language.Direction"/>), whose screens mirror
    /// their rows.</summary>
    public static bool IsRightToLeft(LanguageCode code) => Languages.Of(code)?.Direction == Engine.Text.TextDirection.RightToLeft;
}
