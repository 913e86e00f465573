using OrvoUtils.I18n;

/// <summary>
/// The languages the settings popup offers, in its drop-down's order, each labelled in its own script (fixed
/// texts, not translated) with the code it selects. TW, DE, JP and KO have no option: they are reached from the
/// device language or a stored choice only.
/// </summary>
public static class LanguageOptions
{
    public static readonly (string Label, LanguageCode Code)[] All =
    [
        ("English", LanguageCode.EN),
        ("简体中文", LanguageCode.ZH),
        ("Indonesia", LanguageCode.ID),
        ("عربي", LanguageCode.AR),
        ("Français", LanguageCode.FR),
        ("Español", LanguageCode.ES),
        ("Português", LanguageCode.PT),
        ("ภาษาไทย", LanguageCode.TH),
        ("Melayu", LanguageCode.MA),
        ("Filipino", LanguageCode.PH),
        ("Русский", LanguageCode.RU),
    ];

    public static IEnumerable<string> Labels => All.Select(o => o.Label);

    /// <summary>The option of a language, or -1 when it has none.</summary>
    public static int IndexOf(LanguageCode code) => Array.FindIndex(All, o => o.Code == code);
}
