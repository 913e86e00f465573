using System.Reflection;
using Engine;
using OrvoUtils.I18n;

/// <summary>
/// Where the two documents of the settings popup live. Each address is a build setting (the MSBuild properties
/// <c>UserAgreementLink</c> and <c>PrivacyPolicyLink</c>, baked into the assembly), by default a page packaged under
/// assets/docs/. A value with a scheme is a link used as it stands (only http, https and file links open); one
/// without is a packaged asset path. In both, <c>{lang}</c> becomes the interface language's document folder
/// (<see cref="Language.DocumentFolder"/>, its code in lower case);
/// a packaged page missing in that language falls back to the English one.
/// </summary>
public static class DocumentLinks
{
    public const string UserAgreementSetting = "UserAgreementLink";
    public const string PrivacyPolicySetting = "PrivacyPolicyLink";
    public const string LanguagePlaceholder = "{lang}";

    /// <summary>The build's value of a document setting; empty when the build has none.</summary>
    public static string Setting(string key) =>
        typeof(DocumentLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value ?? "";

    /// <summary>The user agreement's link in the current interface language, or null (logged) when there is none.</summary>
    public static string? UserAgreement() => Resolve(Setting(UserAgreementSetting), I18N.Instance.gameLang);

    /// <summary>The privacy policy's link in the current interface language, or null (logged) when there is none.</summary>
    public static string? PrivacyPolicy() => Resolve(Setting(PrivacyPolicySetting), I18N.Instance.gameLang);

    /// <summary>The link a setting gives in a language: a link with a scheme as it stands (the opener checks the
    /// scheme), a packaged page as a file link; null with a log line when the setting is empty or the page missing.</summary>
    public static string? Resolve(string setting, LanguageCode language)
    {
        setting = setting.Trim();
        if (setting.Length == 0)
        {
            Log.Warning("DocumentLinks: the build sets no address for this document; nothing opened");
            return null;
        }
        string code = Languages.Of(language)?.DocumentFolder ?? language.ToString().ToLowerInvariant();
        if (HasScheme(setting)) return setting.Replace(LanguagePlaceholder, code, StringComparison.Ordinal);

        string? file = Assets.ResolveFile(setting.Replace(LanguagePlaceholder, code, StringComparison.Ordinal), "")
                       ?? Assets.ResolveFile(setting.Replace(LanguagePlaceholder, "en", StringComparison.Ordinal), "");
        if (file is null)
        {
            Log.Warning($"DocumentLinks: no packaged page '{setting}' for {language} or English; nothing opened");
            return null;
        }
        return new Uri(file).AbsoluteUri;
    }

    /// <summary>Whether a value starts with a URI scheme ("https:", "file:", "javascript:", …).</summary>
    static bool HasScheme(string value)
    {
        int colon = value.IndexOf(':');
        if (colon < 1 || !char.IsAsciiLetter(value[0])) return false;
        for (int i = 1; i < colon; i++)
            if (!(char.IsAsciiLetterOrDigit(value[i]) || value[i] is '+' or '-' or '.')) return false;
        return true;
    }
}
