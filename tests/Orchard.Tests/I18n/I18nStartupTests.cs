/*
 * Checks how the manager chooses its language at startup and what a later language change stores
 * and announces. The constructor writes only the word file, so each test must write its
 * configuration before Start, which makes the manager. Settings stored through Start's callback
 * are in place before the manager reads them. Calling Start twice in a test imitates two runs of
 * the game sharing one settings folder.
 */
using Engine;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

public class I18nStartupTests : I18nFixture
{
    const string Words = "key,EN,ZH,RU,JP,TH,AR\r\n#\r\nStart,Play,开始,Играть,スタート,เริ่ม,ابدأ\r\n";

    /// <summary>
    /// AR is listed twice to show that the first entry wins, and ZH is left out to show what a
    /// language without an entry gets.
    /// </summary>
    const string Fonts = """[{"lang": "AR", "font": "Noto Sans Arabic UI"}, {"lang": "TH", "font": "Noto Sans Thai UI"}, {"lang": "AR", "font": "second"}]""";

    public I18nStartupTests() => WriteAsset("i18n/words.csv", Words);

    /// <summary>
    /// The choice does not depend on the word file: TW, DE and PT are chosen although it has no
    /// column for them. The chosen code is stored even though langSave is off here.
    /// </summary>
    [Theory]
    [InlineData("en_US", LanguageCode.EN)]
    [InlineData("th_TH", LanguageCode.TH)]
    [InlineData("zh_CN", LanguageCode.ZH)]
    [InlineData("zh_TW", LanguageCode.TW)]
    [InlineData("ja_JP", LanguageCode.JP)]
    [InlineData("de_DE", LanguageCode.DE)]
    [InlineData("pt_BR", LanguageCode.PT)]
    [InlineData("ar_EG", LanguageCode.AR)]
    [InlineData("ko_KR", LanguageCode.EN)]
    [InlineData("ms_MY", LanguageCode.EN)]
    [InlineData("fil_PH", LanguageCode.EN)]
    [InlineData("nl_NL", LanguageCode.EN)]
    public void The_device_language_chooses_the_start_language(string locale, LanguageCode expected)
    {
        WriteAsset("config/I18nConfig.json", Config());
        var i18n = Start(locale);

        Assert.Equal(expected, i18n.gameLang);
        Assert.Contains(" 初始化！", Logs.Texts(LogLevel.Info));
        Assert.Contains("本机语言是:" + AppInfo.DeviceLanguage, Logs.Texts(LogLevel.Info));
        Assert.Equal(expected.ToString(), StoredSettings.GetString(I18N.GAME_LANG));
    }

    /// <summary>
    /// The Korean device would give EN, so JP can only come from the stored setting. The missing
    /// device-language log line shows that detection was skipped.
    /// </summary>
    [Fact]
    public void A_stored_choice_wins_over_the_device_when_langSave_is_on()
    {
        WriteAsset("config/I18nConfig.json", Config(langSave: true));
        var i18n = Start("ko_KR", () => StoredSettings.SetString(I18N.GAME_LANG, "JP"));

        Assert.Equal(LanguageCode.JP, i18n.gameLang);
        Assert.Equal("スタート", i18n.GetValue("Start"));
        Assert.DoesNotContain(Logs.Texts(LogLevel.Info), t => t.StartsWith("本机语言是:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Same stored JP and Korean device as with langSave on, but here the stored value is ignored
    /// and Korean leads to EN.
    /// </summary>
    [Fact]
    public void Without_langSave_the_device_language_is_detected_again_each_run()
    {
        WriteAsset("config/I18nConfig.json", Config(langSave: false));
        var i18n = Start("ko_KR", () => StoredSettings.SetString(I18N.GAME_LANG, "JP"));

        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.Contains("本机语言是:Korean", Logs.Texts(LogLevel.Info));
    }

    /// <summary>
    /// The second Start disposes the first host and makes a new manager, so TH can only arrive
    /// through the settings folder. The device language alone would give EN.
    /// </summary>
    [Fact]
    public void A_choice_made_in_one_run_is_the_language_of_the_next()
    {
        WriteAsset("config/I18nConfig.json", Config(langSave: true));
        Start("en_US").setLanguage(LanguageCode.TH);

        var next = Start("en_US");

        Assert.Equal(LanguageCode.TH, next.gameLang);
        Assert.Equal("เริ่ม", next.GetValue("Start"));
    }

    /// <summary>
    /// The device is Japanese, so a fall back to the device would show up as JP instead of EN.
    /// Names must match in case, which is why "jp" fails. Digits are read as the enum's number: "3"
    /// is RU, while "99" has no member and is logged before EN is used.
    /// </summary>
    [Theory]
    [InlineData("klingon", LanguageCode.EN)]
    [InlineData("jp", LanguageCode.EN)]
    [InlineData("", LanguageCode.EN)]
    [InlineData("3", LanguageCode.RU)]
    [InlineData("99", LanguageCode.EN)]
    public void A_stored_text_that_is_not_a_known_code_gives_English(string stored, LanguageCode expected)
    {
        WriteAsset("config/I18nConfig.json", Config(langSave: true));
        var i18n = Start("ja_JP", () => StoredSettings.SetString(I18N.GAME_LANG, stored));

        Assert.Equal(expected, i18n.gameLang);
        if (stored == "99") Assert.Contains("NOT SUPPORT LANG:99 USE:EN instead", Logs.Texts(LogLevel.Info));
    }

    /// <summary>
    /// Device, stored setting and configuration each name a different language (TH, JP, RU), so the
    /// result shows which one wins, even with langSave on.
    /// </summary>
    [Fact]
    public void keepDebugLanguage_locks_the_start_language_to_the_configured_one()
    {
        WriteAsset("config/I18nConfig.json", Config(langSave: true, keepDebug: true, defaultLang: "RU"));
        var i18n = Start("th_TH", () => StoredSettings.SetString(I18N.GAME_LANG, "JP"));

        Assert.Equal(LanguageCode.RU, i18n.gameLang);
        Assert.Contains("Using Game language,RU", Logs.Texts(LogLevel.Info));
        Assert.Equal("Играть", i18n.GetValue("Start"));
    }

    /// <summary>
    /// Each handler writes down what it sees at the moment of the call. The language handler also
    /// reads gameLang and a text, which proves that the manager has already switched when listeners
    /// run.
    /// </summary>
    [Fact]
    public void setLanguage_stores_the_code_then_announces_the_language_then_its_font_entry()
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: Fonts));
        var i18n = Start();
        var heard = new List<string>();
        I18N.LanguageChange onLanguage = lang => heard.Add($"lang {lang} {i18n.gameLang} {i18n.GetValue("Start")}");
        I18N.FontChange onFont = font => heard.Add($"font {font?.font ?? "none"}");
        I18N.OnLanguageChanged += onLanguage;
        I18N.OnFontChanged += onFont;
        try
        {
            i18n.setLanguage(LanguageCode.AR);
            Assert.Equal("AR", StoredSettings.GetString(I18N.GAME_LANG));
            Assert.Equal("Noto Sans Arabic UI", i18n.customFont?.font);

            // ZH has no font entry, so customFont becomes null and listeners still get a font
            // call, with null. useCustomFonts stays true because it does not depend on the current
            // language.
            i18n.setLanguage("ZH");
            Assert.Null(i18n.customFont);
        }
        finally
        {
            // The events are static and outlive this test's manager, so a handler left behind
            // would also run in later tests.
            I18N.OnLanguageChanged -= onLanguage;
            I18N.OnFontChanged -= onFont;
        }

        Assert.Equal(["lang AR AR ابدأ", "font Noto Sans Arabic UI", "lang ZH ZH 开始", "font none"], heard);
        Assert.True(i18n.useCustomFonts);
    }

    [Fact]
    public void Without_custom_fonts_there_is_no_font_announcement()
    {
        WriteAsset("config/I18nConfig.json", Config());
        var i18n = Start();
        int fonts = 0;
        I18N.FontChange onFont = _ => fonts++;
        I18N.OnFontChanged += onFont;
        try { i18n.setLanguage(LanguageCode.TH); }
        finally { I18N.OnFontChanged -= onFont; }

        Assert.Equal(0, fonts);
        Assert.False(i18n.useCustomFonts);
        Assert.Null(i18n.customFont);
    }

    /// <summary>
    /// The two overloads treat bad input differently: an undefined enum value logs an error and
    /// switches to EN, while a string that names no code throws. ZH is set first so that the move
    /// to EN is a visible change.
    /// </summary>
    [Fact]
    public void An_unknown_code_falls_back_to_English_and_a_text_that_is_no_code_is_refused()
    {
        WriteAsset("config/I18nConfig.json", Config());
        var i18n = Start();
        i18n.setLanguage(LanguageCode.ZH);

        i18n.setLanguage((LanguageCode)99);
        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.Contains("Language 99 not recognized! Using default language.", Logs.Texts(LogLevel.Error));

        Assert.Throws<ArgumentException>(() => i18n.setLanguage("Thai"));
        Assert.Equal(LanguageCode.EN, i18n.gameLang);
    }

    /// <summary>
    /// Start has already read Instance once, so the second read here must return the same object
    /// and must not log the startup line again.
    /// </summary>
    [Fact]
    public void The_manager_is_made_once_on_its_own_node_that_survives_scene_loads()
    {
        WriteAsset("config/I18nConfig.json", Config());
        var i18n = Start();

        Assert.Same(i18n, I18N.Instance);
        Assert.Equal("[I18N]", i18n.Node.Name);
        Assert.Same(SceneManager.PersistentScene, i18n.Node.Scene);
        Assert.Single(Logs.Texts(LogLevel.Info), t => t == " 初始化！");
    }
}
