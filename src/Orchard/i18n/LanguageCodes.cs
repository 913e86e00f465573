using Engine;

namespace OrvoUtils.I18n;

/// <summary>Reading language codes from text and from the device language.</summary>
public static class LanguageCodes
{
    static readonly Dictionary<string, LanguageCode> ByName =
        Enum.GetValues<LanguageCode>().ToDictionary(c => c.ToString(), StringComparer.Ordinal);

    /// <summary>The languages written right to left, whose screens mirror their rows.</summary>
    static readonly HashSet<LanguageCode> RightToLeft = [LanguageCode.AR];

    /// <summary>True for a language written right to left.</summary>
    public static bool IsRightToLeft(LanguageCode code) => RightToLeft.Contains(code);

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

    /// <summary>The code a device language starts the game in; languages without their own column get English.</summary>
    public static string FromDeviceLanguage(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Arabic => "AR",
        DeviceLanguage.French => "FR",
        DeviceLanguage.German => "DE",
        DeviceLanguage.Indonesian => "ID",
        DeviceLanguage.Japanese => "JP",
        DeviceLanguage.Portuguese => "PT",
        DeviceLanguage.Russian => "RU",
        DeviceLanguage.Spanish => "ES",
        DeviceLanguage.Thai => "TH",
        DeviceLanguage.ChineseSimplified => "ZH",
        DeviceLanguage.ChineseTraditional => "TW",
        _ => "EN",
    };
}
