using System.Text.Json;
using Engine;
using Engine.Text;
using Orchard.App;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

/// <summary>Each language of the game, from its one record to a run: <c>--lang CODE</c> starts the game in it, every
/// screen text has its text, its labels' font is installed and its two documents are packaged.</summary>
public sealed class LanguageRecordTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orchard-lang-" + Guid.NewGuid().ToString("N"));
    static readonly string AssetsDir = Path.Combine(SourceTextKeys.RepoRoot, "assets");

    public static TheoryData<LanguageCode> Codes() => [.. LanguageCodes.All];

    [Fact]
    public void Every_code_has_exactly_one_record_and_the_records_name_distinct_devices_and_folders()
    {
        Assert.Equal(LanguageCodes.All.Order(), Languages.All.Select(l => l.Code).Order());
        Assert.Equal(Languages.All.Count, Languages.All.Select(l => l.Device).Distinct().Count());
        Assert.Equal(Languages.All.Count, Languages.All.Select(l => l.DocumentFolder).Distinct().Count());
        Assert.DoesNotContain(Languages.All, l => l.Device == DeviceLanguage.Unknown);
        // The locale reported for a code is read back as the same language.
        Assert.All(Languages.All, l => Assert.Equal(l.Device, AppInfo.LanguageOfLocale(l.Locale)));
    }

    [Fact]
    public void The_configuration_asset_gives_each_code_the_font_of_its_record()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetsDir, "config", "I18nConfig.json")));
        var fonts = doc.RootElement.GetProperty("customFonts").EnumerateArray()
            .Select(e => $"{e.GetProperty("lang").GetString()} {e.GetProperty("font").GetString()}").Order();

        Assert.Equal(Languages.All.Select(l => $"{l.Code} {l.FontFace}").Order(), fonts);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Lang_CODE_starts_the_game_in_a_language_with_its_texts_its_font_and_its_documents(LanguageCode code)
    {
        var record = Assert.Single(Languages.All, l => l.Code == code);

        // --lang takes the code in any case and reports the record's locale as the device's.
        Assert.Equal(new LanguageChoice(code, record.Locale), LanguageOption.Parse(code.ToString()));
        Assert.Equal(new LanguageChoice(code, record.Locale), LanguageOption.Parse(code.ToString().ToLowerInvariant()));
        Assert.Equal(code, LanguageOption.Parse(record.Locale)?.Code);

        using (new LogCapture())
        {
            Assert.Equal(0, AppCommand.Invoke(["--headless", "--frames", "2", "--settings-dir", _dir, "--lang", code.ToString()]));
        }
        Assert.Contains($"\"{code}\"", File.ReadAllText(Path.Combine(_dir, "settings.json")));

        // The next start on that folder, on an English device, comes back in the stored language.
        AppInfo.SetLocaleOverride("en_US");
        I18N.LaunchLanguage = null;
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = _dir, AssetsDirectory = AssetsDir }) { FailOnException = true };
        var i18n = I18N.Instance;
        Assert.Equal(code, i18n.gameLang);
        var missing = SourceTextKeys.Constants().Where(k => string.IsNullOrWhiteSpace(i18n.GetValue(k))).ToList();
        Assert.Empty(missing);

        // The labels take the record's face, and that face is installed (not a fallback family).
        Assert.Equal(record.FontFace, i18n.customFont?.font);
        Assert.NotNull(FontLibrary.Shared.FindFace(record.FontFace, FontStyle.Normal));

        // Both documents are packaged in the language's own folder, and the settings' links lead there.
        foreach (var page in new[] { "user-agreement.html", "privacy-policy.html" })
            Assert.True(File.Exists(Path.Combine(AssetsDir, "docs", record.DocumentFolder, page)), $"{code}: no docs/{record.DocumentFolder}/{page}");
        Assert.EndsWith($"/docs/{record.DocumentFolder}/user-agreement.html", DocumentLinks.UserAgreement());
        Assert.EndsWith($"/docs/{record.DocumentFolder}/privacy-policy.html", DocumentLinks.PrivacyPolicy());

        Assert.Equal(record.Direction == TextDirection.RightToLeft, LanguageCodes.IsRightToLeft(code));
    }

    [Fact]
    public void The_settings_offer_eleven_languages_in_the_drop_downs_order()
    {
        LanguageCode[] order = [LanguageCode.EN, LanguageCode.ZH, LanguageCode.ID, LanguageCode.AR, LanguageCode.FR, LanguageCode.ES,
            LanguageCode.PT, LanguageCode.TH, LanguageCode.MA, LanguageCode.PH, LanguageCode.RU];
        Assert.Equal(order, LanguageOptions.All.Select(o => o.Code));
        Assert.Equal(["English", "简体中文", "Indonesia", "عربي", "Français", "Español", "Português", "ภาษาไทย", "Melayu", "Filipino", "Русский"],
            LanguageOptions.Labels);
    }

    [Theory]
    [InlineData(DeviceLanguage.Thai, "TH")]
    [InlineData(DeviceLanguage.ChineseTraditional, "TW")]
    [InlineData(DeviceLanguage.German, "DE")]
    [InlineData(DeviceLanguage.Japanese, "JP")]
    [InlineData(DeviceLanguage.Arabic, "AR")]
    // Korean, Malay and Filipino devices start in English; --lang and a stored choice reach them.
    [InlineData(DeviceLanguage.Korean, "EN")]
    [InlineData(DeviceLanguage.Malay, "EN")]
    [InlineData(DeviceLanguage.Filipino, "EN")]
    [InlineData(DeviceLanguage.Chinese, "EN")]
    [InlineData(DeviceLanguage.Dutch, "EN")]
    [InlineData(DeviceLanguage.Unknown, "EN")]
    public void A_device_language_starts_the_game_in_its_code_or_in_English(DeviceLanguage device, string code) =>
        Assert.Equal(code, LanguageCodes.FromDeviceLanguage(device));

    public void Dispose()
    {
        AppInfo.SetLocaleOverride(null);
        I18N.LaunchLanguage = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
