using Orchard.App;

namespace Orchard.Tests.App;

public class CommandLineTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orchard-app-" + Guid.NewGuid().ToString("N"));

    int Run(params string[] args) => AppCommand.Build().Parse(args).Invoke();

    [Fact]
    public void Headless_run_of_600_frames_exits_0_and_writes_its_log_beside_the_settings()
    {
        Assert.Equal(0, Run("--headless", "--frames", "600", "--settings-dir", _dir, "--seed", "7"));
        Assert.True(File.Exists(Path.Combine(_dir, "orchard.log")));
    }

    [Fact]
    public void Font_dir_is_searched_first_for_the_interface_fonts()
    {
        var fonts = Directory.CreateDirectory(Path.Combine(_dir, "fonts")).FullName;
        try
        {
            Assert.Equal(0, Run("--headless", "--frames", "1", "--settings-dir", _dir, "--font-dir", fonts));
            Assert.Equal(fonts, Path.GetFullPath(Engine.Text.FontLibrary.Shared.Directories[0]));
        }
        finally { Engine.Text.FontLibrary.ConfigureShared(null); }
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "no-such-scene")]
    [InlineData("--window-size", "540")]
    [InlineData("--window-size", "540x0")]
    [InlineData("--window-size", "wide")]
    [InlineData("--mode", "medium")]
    [InlineData("--autoplay-drops", "-3")]
    [InlineData("--lang", "Thai!")]
    [InlineData("--lang", "")]
    public void Bad_arguments_exit_non_zero(params string[] args) =>
        Assert.NotEqual(0, Run(["--headless", "--settings-dir", _dir, .. args]));

    [Theory]
    [InlineData("TH", "th_TH")]
    [InlineData("th", "th_TH")]
    [InlineData("ZH", "zh_CN")]
    [InlineData("zh_CN", "zh_CN")]
    [InlineData("zh-TW", "zh_TW")]
    [InlineData("TW", "zh_TW")]
    [InlineData("JP", "ja_JP")]
    [InlineData("ja", "ja")]
    [InlineData("MA", "ms_MY")]
    [InlineData("PH", "fil_PH")]
    [InlineData("pt_BR", "pt_BR")]
    [InlineData("3", null)]
    [InlineData("Thai", null)]
    [InlineData("th_TH.UTF-8", "th_TH")]
    [InlineData("x", null)]
    public void Lang_takes_game_codes_and_locales(string text, string? locale) =>
        Assert.Equal(locale, LanguageOption.ToLocale(text));

    [Fact]
    public void Lang_sets_the_device_language_of_the_run()
    {
        Assert.Equal(0, Run("--headless", "--frames", "1", "--settings-dir", _dir, "--lang", "TH"));

        Assert.Equal(Engine.DeviceLanguage.Thai, Engine.AppInfo.DeviceLanguage);
        Assert.Contains("Device language Thai (locale th_TH)", File.ReadAllText(Path.Combine(_dir, "orchard.log")));
    }

    public void Dispose()
    {
        Engine.AppInfo.SetLocaleOverride(null);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
