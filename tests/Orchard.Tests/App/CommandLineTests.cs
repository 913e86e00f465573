/*
 * Runs the app's command line inside the test process and judges it by exit status, standard error
 * and the files left in a settings folder. Run gives the status alone; RunCapturingErrors also
 * swaps standard error for the length of the call. The language tests split in two: some call
 * LanguageOption.Parse directly, others start the game and look at what it stored or logged. A run
 * changes static state that outlives it, so Dispose resets the locale override and launch language
 * before the next test.
 */
using Orchard.App;
using OrvoUtils.I18n;

namespace Orchard.Tests.App;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a name at this point. Tests that need the folder beforehand create it, and the
    /// parse-failure test relies on it still being absent after the run. xUnit builds a new
    /// instance for each case, so no two cases share it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orchard-app-" + Guid.NewGuid().ToString("N"));

    static int Run(params string[] args) => AppCommand.Invoke(args);

    [Fact]
    public void Headless_run_of_600_frames_exits_0_and_writes_its_log_beside_the_settings()
    {
        Assert.Equal(0, Run("--headless", "--frames", "600", "--settings-dir", _dir, "--seed", "7"));
        Assert.True(File.Exists(Path.Combine(_dir, "orchard.log")));
    }

    [Fact]
    public void The_log_file_is_appended_to_and_one_that_cannot_be_opened_leaves_the_log_on_standard_error()
    {
        Directory.CreateDirectory(_dir);
        string log = Path.Combine(_dir, "orchard.log");
        File.WriteAllText(log, "an earlier run\n");
        // The kept prefix shows the log was not truncated, and the greater length shows this run
        // really added to it.
        Assert.Equal(0, Run("--headless", "--frames", "1", "--settings-dir", _dir));
        string written = File.ReadAllText(log);
        Assert.StartsWith("an earlier run\n", written, StringComparison.Ordinal);
        Assert.True(written.Length > "an earlier run\n".Length);

        // A folder where the log file would be: the run goes on, saying so on standard error.
        File.Delete(log);
        Directory.CreateDirectory(log);
        var (status, error) = RunCapturingErrors("--headless", "--frames", "1", "--settings-dir", _dir);
        Assert.Equal(0, status);
        Assert.Contains($"[error] cannot open log file {log}", error);
    }

    [Fact]
    public void Font_dir_is_searched_first_for_the_interface_fonts()
    {
        // Creates the settings folder as its parent too. FullName is absolute, so it can be
        // compared with GetFullPath below. The folder stays empty: what is tested is the search
        // order, not the loading of a font.
        var fonts = Directory.CreateDirectory(Path.Combine(_dir, "fonts")).FullName;
        try
        {
            Assert.Equal(0, Run("--headless", "--frames", "1", "--settings-dir", _dir, "--font-dir", fonts));
            Assert.Equal(fonts, Path.GetFullPath(Engine.Text.FontLibrary.Shared.Directories[0]));
        }
        finally { Engine.Text.FontLibrary.ConfigureShared(null); }
    }

    /// <summary>Runs the command line in process; its status and what it wrote on standard error.</summary>
    static (int Status, string Error) RunCapturingErrors(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        // Tuple items are evaluated left to right, so the run has finished before the captured
        // text is read. Console.Error belongs to the whole process, hence the restore even when
        // the run throws.
        try { return (AppCommand.Invoke(args), error.ToString()); }
        finally { Console.SetError(before); }
    }

    /// <summary>
    /// A constant, because attribute arguments below are built from it. Its order is checked too,
    /// as the expected message holds the list verbatim.
    /// </summary>
    const string Codes = "EN, ZH, TW, RU, ES, PT, FR, DE, JP, KO, ID, TH, AR, MA, PH";

    /// <summary>
    /// Each message is matched as a part of the line, so some rows give only the piece that
    /// matters. A null value passes the option with nothing after it, while an empty string is
    /// passed as a real, empty argument.
    /// </summary>
    [Theory]
    [InlineData("--seed", "abc", "--seed takes a whole number from -2147483648 to 2147483647 (got 'abc')")]
    [InlineData("--seed", "99999999999999999999", "--seed takes a whole number from -2147483648 to 2147483647 (got '99999999999999999999')")]
    [InlineData("--frames", "1.5", "--frames takes a whole number, 0 or more (got '1.5')")]
    [InlineData("--frames", "-1", "--frames takes a whole number, 0 or more (got '-1')")]
    [InlineData("--frames", "many", "--frames takes a whole number, 0 or more (got 'many')")]
    [InlineData("--autoplay-drops", "-3", "--autoplay-drops takes a whole number, 0 or more (got '-3')")]
    [InlineData("--window-size", "540", "--window-size takes WIDTHxHEIGHT with each 16..16384, like 540x960 (got '540')")]
    [InlineData("--window-size", "540x0", "--window-size takes WIDTHxHEIGHT")]
    [InlineData("--mode", "medium", "--mode takes big or small (got 'medium')")]
    [InlineData("--lang", "xx", "--lang takes a language the game speaks, by code (" + Codes + ") or by locale (th, zh_CN, pt-BR) (got 'xx')")]
    [InlineData("--lang", "nl_NL", "(got 'nl_NL')")]
    [InlineData("--lang", "Thai!", "(got 'Thai!')")]
    [InlineData("--lang", "", "--lang takes a language the game speaks")]
    [InlineData("--no-such-option", null, "'--no-such-option'")]
    [InlineData("--frames", null, "'--frames'")]
    public void A_value_that_does_not_fit_gives_one_line_naming_the_option_and_status_1(string option, string? value, string message)
    {
        string[] args = value is null ? ["--headless", "--settings-dir", _dir, option] : ["--headless", "--settings-dir", _dir, option, value];
        var (status, error) = RunCapturingErrors(args);

        Assert.Equal(1, status);
        // Dropping empty entries removes the piece after the final newline, so Single demands
        // exactly one line of error.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        // A "System." here would mean an exception's type name had leaked into the message.
        Assert.DoesNotContain("System.", line);
        Assert.False(Directory.Exists(_dir), "a command line that does not parse starts nothing");
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_list_exits_non_zero() =>
        Assert.NotEqual(0, Run("--headless", "--settings-dir", _dir, "--scene", "no-such-scene"));

    /// <summary>
    /// The locale keeps what the text gave: "ja" stays "ja", while the code "JP" becomes "ja_JP".
    /// Hyphens turn into underscores, an encoding suffix such as ".UTF-8" is dropped, and the
    /// region can pick the language, as "zh-TW" gives TW and not ZH.
    /// </summary>
    [Theory]
    [InlineData("TH", LanguageCode.TH, "th_TH")]
    [InlineData("th", LanguageCode.TH, "th_TH")]
    [InlineData("ZH", LanguageCode.ZH, "zh_CN")]
    [InlineData("zh_CN", LanguageCode.ZH, "zh_CN")]
    [InlineData("zh-TW", LanguageCode.TW, "zh_TW")]
    [InlineData("TW", LanguageCode.TW, "zh_TW")]
    [InlineData("JP", LanguageCode.JP, "ja_JP")]
    [InlineData("ja", LanguageCode.JP, "ja")]
    [InlineData("KO", LanguageCode.KO, "ko_KR")]
    [InlineData("ko_KR", LanguageCode.KO, "ko_KR")]
    [InlineData("MA", LanguageCode.MA, "ms_MY")]
    [InlineData("PH", LanguageCode.PH, "fil_PH")]
    [InlineData("pt_BR", LanguageCode.PT, "pt_BR")]
    [InlineData("en-GB", LanguageCode.EN, "en_GB")]
    [InlineData("th_TH.UTF-8", LanguageCode.TH, "th_TH")]
    public void Lang_takes_game_codes_and_locales_of_the_games_languages(string text, LanguageCode code, string locale) =>
        Assert.Equal(new LanguageChoice(code, locale), LanguageOption.Parse(text));

    /// <summary>
    /// "3" must be refused although Enum.TryParse accepts digits, and "nl" and "it_IT" although
    /// they are well-formed locales.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("Thai")]
    [InlineData("x")]
    [InlineData("xx")]
    [InlineData("nl")]
    [InlineData("it_IT")]
    public void Lang_refuses_what_names_no_language_the_game_speaks(string text) => Assert.Null(LanguageOption.Parse(text));

    [Fact]
    public void Lang_KO_starts_the_game_in_Korean_although_a_Korean_device_starts_in_English()
    {
        Assert.Equal(0, Run("--headless", "--frames", "2", "--settings-dir", _dir, "--lang", "KO", "--scene", LanguageGalleryScene.Name));

        Assert.Contains("\"KO\"", File.ReadAllText(Path.Combine(_dir, "settings.json")));
    }

    [Fact]
    public void Lang_sets_the_device_language_of_the_run()
    {
        Assert.Equal(0, Run("--headless", "--frames", "1", "--settings-dir", _dir, "--lang", "TH"));

        // Readable here because the run shared this process's statics; a child process would leave
        // them untouched.
        Assert.Equal(Engine.DeviceLanguage.Thai, Engine.AppInfo.DeviceLanguage);
        Assert.Contains("Device language Thai (locale th_TH)", File.ReadAllText(Path.Combine(_dir, "orchard.log")));
    }

    [Fact]
    public void Tap_presses_the_named_buttons_in_order_through_the_pointer_as_a_player_would()
    {
        Directory.CreateDirectory(_dir);
        const string record = "{\"watermalonHighScore\": 3000}";
        // The record is a JSON string inside the JSON file, so it is serialised once more to gain
        // its quotes and escapes.
        File.WriteAllText(Path.Combine(_dir, "settings.json"),
            $"{{\"gameGameSave+SaveData\": {{\"type\": \"string\", \"value\": {System.Text.Json.JsonSerializer.Serialize(record)}}}}}");

        Assert.Equal(0, Run("--headless", "--frames", "400", "--settings-dir", _dir, "--tap", "achievement", "--tap", "close"));

        // The popup listed the reached achievement, and the record written at quit holds it.
        string log = File.ReadAllText(Path.Combine(_dir, "orchard.log"));
        // IndexOf gives -1 for a missing text. With opened at 0 or more, closed > opened therefore
        // proves both that the second tap happened and that it came later.
        int opened = log.IndexOf("tapped 'achievement'", StringComparison.Ordinal), closed = log.IndexOf("tapped 'close'", StringComparison.Ordinal);
        Assert.True(opened >= 0 && closed > opened, log);
        Assert.Contains("\\\"unlockAchList\\\":[3]", File.ReadAllText(Path.Combine(_dir, "settings.json")));
    }

    public void Dispose()
    {
        Engine.AppInfo.SetLocaleOverride(null);
        I18N.LaunchLanguage = null;
        // Rejected command lines never create the folder, so it may be missing.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
