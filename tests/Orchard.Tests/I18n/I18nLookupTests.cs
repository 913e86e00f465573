/*
 * Pins down the rules of a text lookup: which row and language supply the text, what a missing key
 * gives, and how parameters are filled in. The constructor writes one word file and its
 * configuration, each test calls Start to load them, and most then choose a language. The
 * development build switch changes the outcome for missing keys, and disposing the host ends the
 * lookups.
 */
using Engine;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

public class I18nLookupTests : I18nFixture
{
    /// <summary>
    /// Each row serves a rule: "Empty" has a blank ZH cell, "Lines" holds a backslash and an n
    /// rather than a real line break, one row has no key, and "Start" comes twice.
    /// </summary>
    const string Words =
        "key,EN,ZH\r\n" +
        "#,English,Chinese\r\n" +
        "Start,Play,开始\r\n" +
        "Empty,Shown,\r\n" +
        "Lines,one\\ntwo,第一\\n第二\r\n" +
        "Greet,Hello {0} and {1},你好{0}和{1}\r\n" +
        ",Nameless,无名\r\n" +
        "Start,Again,再来\r\n";

    public I18nLookupTests()
    {
        WriteAsset("i18n/words.csv", Words);
        WriteAsset("config/I18nConfig.json", Config());
    }

    /// <summary>
    /// FR has no column, so "Start" gives the English "Play". "Empty" does exist in ZH, so its
    /// blank text is returned and not replaced by "Shown". The written "\n" becomes a real line
    /// break.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.EN, "Start", "Play")]
    [InlineData(LanguageCode.ZH, "Start", "开始")]
    [InlineData(LanguageCode.FR, "Start", "Play")]
    [InlineData(LanguageCode.ZH, "Empty", "")]
    [InlineData(LanguageCode.EN, "Lines", "one\ntwo")]
    [InlineData(LanguageCode.ZH, "Lines", "第一\n第二")]
    public void Word_file_texts_fall_back_to_English_only_when_the_key_is_missing(LanguageCode lang, string key, string expected)
    {
        var i18n = Start();
        i18n.setLanguage(lang);

        Assert.Equal(expected, i18n.GetValue(key));
    }

    [Fact]
    public void The_first_row_of_a_key_wins_and_rows_without_a_key_are_ignored()
    {
        var i18n = Start();
        i18n.setLanguage(LanguageCode.ZH);

        Assert.Equal("开始", i18n.GetValue("Start"));
        Assert.False(i18n.HasKey(""));
        // The languages come from the file's columns, in their order.
        Assert.Equal([LanguageCode.EN, LanguageCode.ZH], i18n.AvailableLanguages);
    }

    /// <summary>
    /// A key with a blank text still counts as present. In FR, HasKey says no to "Start" although
    /// GetValue would return the English text, so the two must not be taken as equal.
    /// </summary>
    [Fact]
    public void HasKey_asks_the_current_language_only()
    {
        var i18n = Start();
        i18n.setLanguage(LanguageCode.ZH);
        Assert.True(i18n.HasKey("Empty"));
        Assert.False(i18n.HasKey("Nope"));

        i18n.setLanguage(LanguageCode.FR);
        Assert.False(i18n.HasKey("Start"));
    }

    [Fact]
    public void A_missing_key_gives_the_default_text_in_a_release_build()
    {
        var i18n = Start();
        // Counted after loading, so that warnings from the files themselves do not disturb the
        // comparison at the end.
        int loaded = Logs.Texts(LogLevel.Warning).Count();

        Assert.Null(i18n.GetValue("Nope"));
        Assert.Equal("fallback", i18n.GetValue("Nope", "fallback"));
        // The overload with parameters: null means there is nothing to fill in, and the last
        // argument is the default.
        Assert.Equal("", i18n.GetValue("Nope", null, ""));
        Assert.Equal("", i18n.GetValue(""));
        Assert.Equal(loaded, Logs.Texts(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The marker takes the place of the caller's default, which then appears only in the warning.
    /// An empty key is no mistake and still gives an empty text.
    /// </summary>
    [Fact]
    public void A_missing_key_shows_a_red_marker_and_warns_in_a_development_build()
    {
        var i18n = Start();
        I18N.DevelopmentBuildOverride = true;

        Assert.Equal("#<color=red>Nope</color>", i18n.GetValue("Nope", "fallback"));
        Assert.Contains("Nopeis not find, use default:fallback", Logs.Texts(LogLevel.Warning));
        Assert.Equal("", i18n.GetValue(""));
    }

    /// <summary>
    /// An empty parameter list skips the formatting, so the placeholders stay and nothing is
    /// logged.
    /// </summary>
    [Fact]
    public void Parameters_fill_the_placeholders_and_a_text_that_does_not_fit_them_comes_back_unformatted()
    {
        var i18n = Start();
        i18n.setLanguage(LanguageCode.ZH);

        Assert.Equal("你好A和B", i18n.GetValue("Greet", ["A", "B"]));
        Assert.Equal("你好{0}和{1}", i18n.GetValue("Greet", []));

        // "{1}" has no value here, so formatting fails. The raw text is returned instead of an
        // exception, and the error names the key and the language.
        Assert.Equal("你好{0}和{1}", i18n.GetValue("Greet", ["A"]));
        Assert.Contains(Logs.Texts(LogLevel.Error), t => t.Contains("'Greet'") && t.Contains("ZH"));
    }

    /// <summary>
    /// The manager outlives its host. Once the host is disposed, even an existing key with a
    /// default gives the empty text.
    /// </summary>
    [Fact]
    public void Lookups_outside_a_running_game_give_the_empty_text()
    {
        var i18n = Start();
        Host!.Dispose();

        Assert.Equal("", i18n.GetValue("Start", "fallback"));
    }
}
