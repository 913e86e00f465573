/*
 * Checks how the manager reads its three kinds of text file: the word table, list tables addressed
 * by file, row and column, and paragraph files with caret headings. Tests write small files and a
 * configuration naming them, call Start to load them, and then look at both the texts and the log.
 * Malformed or missing input must cost only the part concerned, leaving the rest readable.
 */
using Engine;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

public class I18nFilesTests : I18nFixture
{
    /// <summary>
    /// The row starting with "#" carries no texts; the real entries begin below it.
    /// </summary>
    const string Words = "key,EN,ZH\r\n#,,\r\nStart,Play,开始\r\n";

    public I18nFilesTests() => WriteAsset("i18n/words.csv", Words);

    /// <summary>
    /// One text can be reached by number, by the number as a string, or by the row's key in a
    /// dotted path.
    /// </summary>
    [Fact]
    public void List_file_texts_are_keyed_by_file_id_or_key_and_column()
    {
        // The second row gives the language of each column, so the two "name" columns are one
        // field in EN and ZH. "XX" is no language code, which keeps the note column out. The last
        // row ends early, without key and note, and must still load.
        WriteAsset("i18n/Fruit.csv",
            "id,name,name,key,note\r\n" +
            ",EN,ZH,,XX\r\n" +
            "3,Apple,苹果,apple,ignored\r\n" +
            "4,Pear,梨\r\n");
        WriteAsset("config/I18nConfig.json", Config(lists: ["i18n/Fruit"]));
        var i18n = Start();

        Assert.Equal("Apple", i18n.GetValue("Fruit", 3, "name"));
        Assert.Equal("Apple", i18n.GetValue("Fruit", "3", "name"));
        Assert.Equal("Apple", i18n.GetValue("Fruit.apple.name"));
        // There is no row 9, so the caller's default comes back. The skipped note column below
        // gives null, as no default is passed.
        Assert.Equal("none", i18n.GetValue("Fruit", 9, "name", "none"));
        Assert.Null(i18n.GetValue("Fruit.3.note"));

        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("苹果", i18n.GetValue("Fruit", 3, "name"));
        Assert.Equal("梨", i18n.GetValue("Fruit", 4, "name"));
    }

    /// <summary>
    /// Row 3 appears twice. "Apple" stays because the later row is refused, not written over the
    /// first.
    /// </summary>
    [Fact]
    public void A_repeated_list_key_keeps_the_first_text_and_warns_in_a_development_build()
    {
        WriteAsset("i18n/Fruit.csv", "id,name\r\n,EN\r\n3,Apple\r\n3,Quince\r\n");
        WriteAsset("config/I18nConfig.json", Config(lists: ["i18n/Fruit"]));
        // Must be set before Start, since the warning is raised while the file loads.
        I18N.DevelopmentBuildOverride = true;
        var i18n = Start();

        Assert.Equal("Apple", i18n.GetValue("Fruit", 3, "name"));
        Assert.Contains("Fruit.3.name 重复添加", Logs.Texts(LogLevel.Warning));
    }

    /// <summary>
    /// The file mixes three kinds of line end, "\r\n", "\n" and a lone "\r", and all must split
    /// lines. Under "^outro" the EN text comes twice and the later "Bye!" replaces the earlier, the
    /// opposite of the list files' rule.
    /// </summary>
    [Fact]
    public void Paragraph_texts_belong_to_the_caret_line_above_them_and_the_last_text_wins()
    {
        WriteAsset("i18n/docs.txt",
            "^intro\r\nEN\tHello\r\nZH\t你好\n\n^outro\rEN\tBye\tnot part of it\nEN\tBye!\nZH\t\n");
        WriteAsset("config/I18nConfig.json", Config(section: "i18n/docs"));
        var i18n = Start();

        Assert.Equal("Hello", i18n.GetValue("^intro"));
        Assert.Equal("Bye!", i18n.GetValue("^outro"));
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("你好", i18n.GetValue("^intro"));
        // The ZH line of "^outro" has nothing after its tab, so the lookup falls back to the
        // English text.
        Assert.Equal("Bye!", i18n.GetValue("^outro"));
        Assert.Empty(Logs.Texts(LogLevel.Error));
    }

    /// <summary>
    /// The bad column stands between two good ones, so ZH must still be read from its own position
    /// and not shifted by one.
    /// </summary>
    [Fact]
    public void A_word_file_column_without_a_language_code_is_skipped_with_one_error_and_the_rest_loads()
    {
        WriteAsset("i18n/words.csv", "key,EN,Klingon,ZH\r\n#\r\nStart,Play,Qapla,开始\r\n");
        WriteAsset("config/I18nConfig.json", Config());
        var i18n = Start();

        // The fault is reported once for the column, not again for each row, and the message names
        // file, line and heading.
        var error = Assert.Single(Logs.Texts(LogLevel.Error));
        Assert.Contains($"{Path.Combine(AssetsDir, "i18n", "words.csv")} line 1", error);
        Assert.Contains("'Klingon'", error);
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("开始", i18n.GetValue("Start"));
    }

    [Fact]
    public void A_paragraph_line_without_a_language_code_is_skipped_with_an_error_naming_its_line()
    {
        WriteAsset("i18n/docs.txt", "^intro\nEN\tHello\nXX\tNope\nZH\t你好\nno tab here\n");
        WriteAsset("config/I18nConfig.json", Config(section: "i18n/docs"));
        var i18n = Start();

        var error = Assert.Single(Logs.Texts(LogLevel.Error));
        Assert.Contains("docs line 3", error);
        Assert.Contains(Logs.Texts(LogLevel.Warning), w => w.Contains("docs line 5"));
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("你好", i18n.GetValue("^intro"));
    }

    /// <summary>
    /// The word file exists, but no configuration points to it, so nothing is loaded. The key
    /// itself is shown, even though an empty default was passed.
    /// </summary>
    [Fact]
    public void Without_a_configuration_asset_the_game_runs_in_English_showing_keys()
    {
        var i18n = Start();

        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.Equal("Start", i18n.GetValue("Start", ""));
        Assert.Contains(Logs.Texts(LogLevel.Error), e => e.Contains("config/I18nConfig"));
    }

    /// <summary>
    /// A missing word file must not stop the load: the stored language is still applied and the
    /// paragraph file still read.
    /// </summary>
    [Fact]
    public void Without_the_word_file_keys_show_and_the_other_files_still_load()
    {
        WriteAsset("i18n/docs.txt", "^intro\nZH\t你好\n");
        WriteAsset("config/I18nConfig.json", Config(words: "i18n/missing", section: "i18n/docs", langSave: true));
        // The stored language is written after the host opens the settings but before the manager
        // is made, which is when it is read.
        var i18n = Start(stored: () => StoredSettings.SetString(I18N.GAME_LANG, "ZH"));

        Assert.Equal(LanguageCode.ZH, i18n.gameLang);
        Assert.Equal("你好", i18n.GetValue("^intro"));
        Assert.Equal("Start", i18n.GetValue("Start", ""));
        Assert.Contains(Logs.Texts(LogLevel.Error), e => e.Contains("word file"));
    }
}
