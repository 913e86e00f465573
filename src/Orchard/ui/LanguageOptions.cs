using OrvoUtils.I18n;

/// <summary>
/// The languages the settings popup offers, in its drop-down's order, each labelled in its own script (fixed
/// texts, not translated) with the code it selects: the records of <see cref="Languages"/> that carry a settings
/// label, in their order. TW, DE, JP and KO have no option: they are reached from the device language, a stored
/// choice or --lang only.
/// </summary>
public static class LanguageOptions
{
    public static readonly (string Label, LanguageCode Code)[] All =
        [.. Languages.All.Where(l => l.SettingsLabel is not null).Select(l => (l.SettingsLabel!, l.Code))];

    public static IEnumerable<string> Labels => All.Select(o => o.Label);

    /// <summary>The option of a language, or -1 when it has none.</summary>
    public static int IndexOf(LanguageCode code) => Array.FindIndex(All, o => o.Code == code);
}
