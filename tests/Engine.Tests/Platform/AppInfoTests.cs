/*
 * Checks how AppInfo turns locale names into languages, which links it passes on, and where its
 * version comes from. The locale override and the link opener are static, so the tests that set
 * them put null back in a finally block, even when an assertion fails.
 */
namespace Engine.Tests.Platform;

public class AppInfoTests
{
    /// <summary>
    /// Both separators, underscore and hyphen, are covered, as is a bare language code. For Chinese
    /// the region decides between the two scripts.
    /// </summary>
    [Theory]
    [InlineData("zh_CN", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh_TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("ar_EG", DeviceLanguage.Arabic)]
    [InlineData("th", DeviceLanguage.Thai)]
    [InlineData("pt-BR", DeviceLanguage.Portuguese)]
    [InlineData("ko_KR", DeviceLanguage.Korean)]
    [InlineData("xx", DeviceLanguage.Unknown)]
    public void Locale_maps_to_device_language(string locale, DeviceLanguage expected) =>
        Assert.Equal(expected, AppInfo.LanguageOfLocale(locale));

    [Fact]
    public void Locale_override_wins_over_the_environment()
    {
        AppInfo.SetLocaleOverride("ru_RU");
        try { Assert.Equal(DeviceLanguage.Russian, AppInfo.DeviceLanguage); }
        finally { AppInfo.SetLocaleOverride(null); }
    }

    [Theory]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("not a url", false)]
    [InlineData("https://example.org/privacy", true)]
    public void Only_web_and_file_links_are_opened(string url, bool opened)
    {
        var seen = new List<string>();
        // Records the link in place of opening it, so a refused link is shown by an empty list as
        // well as by the false result.
        AppInfo.UrlOpener = u => { seen.Add(u); return true; };
        try
        {
            Assert.Equal(opened, AppInfo.OpenUrl(url));
            Assert.Equal(opened ? 1 : 0, seen.Count);
        }
        finally { AppInfo.UrlOpener = null; }
    }

    [Fact]
    public void Version_comes_from_the_assembly() => Assert.Matches(@"^\d+\.\d+", AppInfo.Version);
}
