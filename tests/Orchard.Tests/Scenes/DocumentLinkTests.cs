using Engine;
using OrvoUtils.I18n;

namespace Orchard.Tests.Scenes;

/// <summary>The settings popup's documents open through the link opener, here a small script that records the
/// link it is given; links that are not http, https or file never reach it, and a missing opener is one log line.</summary>
public sealed class DocumentLinkTests : ScreensFixture
{
    readonly string _recorder;
    readonly string _records;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the opener as it was
    /// before the swap.
    /// </summary>
    readonly string _originalOpener = AppInfo.LinkOpener;

    public DocumentLinkTests()
    {
        string dir = Path.Combine(SettingsDir, "opener");
        _records = Path.Combine(dir, "opened");
        Directory.CreateDirectory(_records);
        _recorder = Path.Combine(dir, "record-link");
        // One file per call, written whole under a temporary name and then renamed: two openers running at once
        // never share a file, and a file that is there holds its whole link.
        File.WriteAllText(_recorder, $$"""
            #!/bin/sh
            f=$(mktemp '{{_records}}/.part.XXXXXX')
            printf '%s' "$1" > "$f"
            mv "$f" '{{_records}}/link'"${f##*.}"

            """);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_recorder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        AppInfo.LinkOpener = _recorder;
    }

    /// <summary>The links the recorder was started with, in no order: waits until <paramref name="expected"/> have been
    /// recorded (the openers run as processes of their own), then gives every one there is.</summary>
    string[] Opened(int expected)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Recorded().Length < expected && DateTime.UtcNow < deadline) Thread.Sleep(20);
        return Recorded();
    }

    string[] Recorded() => [.. Directory.GetFiles(_records, "link*").Select(File.ReadAllText).Order(StringComparer.Ordinal)];

    [Theory]
    [InlineData(LanguageCode.EN, "en")]
    [InlineData(LanguageCode.TH, "th")]
    [InlineData(LanguageCode.AR, "ar")]
    public void The_document_buttons_open_the_packaged_page_of_the_interface_language(LanguageCode language, string folder)
    {
        LoadHome();
        I18N.Instance.setLanguage(language);
        TapOn(Part(Find<UIGameMain>()!, "Top/settings"));
        Host.RunSeconds(0.6f);
        var settings = Find<UIPopSettings>()!;
        TapOn(Part(settings, "Panel/Documents/agreement"));
        TapOn(Part(settings, "Panel/Documents/privacy"));

        string docs = new Uri(Path.Combine(GameAssets, "docs", folder)).AbsoluteUri;
        var opened = Opened(2);
        Assert.Equal(new[] { docs + "/user-agreement.html", docs + "/privacy-policy.html" }.Order(StringComparer.Ordinal), opened);
        Assert.All(opened, link => Assert.True(File.Exists(new Uri(link).LocalPath), link));
    }

    [Theory]
    [InlineData("https://example.org/{lang}/terms", "https://example.org/th/terms")]
    [InlineData("http://example.org/privacy", "http://example.org/privacy")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org/terms", null)]
    [InlineData("mailto:someone@example.org", null)]
    [InlineData("docs/{lang}/no-such-page.html", null)]
    [InlineData("../../etc/passwd", null)]
    [InlineData("", null)]
    public void A_build_setting_opens_only_as_an_http_https_or_file_link(string setting, string? expected)
    {
        LoadHome();
        // The opener is asked within the call, before any process starts: what reaches it is known when the call returns.
        var asked = new List<string>();
        AppInfo.UrlOpener = link =>
        {
            asked.Add(link);
            return true;
        };
        bool opened = AppInfo.OpenUrl(DocumentLinks.Resolve(setting, LanguageCode.TH));
        Assert.Equal(expected is not null, opened);
        Assert.Equal(expected is null ? [] : [expected], asked);
        if (expected is null) Assert.NotEmpty(Logged.Texts(LogLevel.Warning));
    }

    [Fact]
    public void A_link_opener_that_cannot_start_logs_one_line_and_the_game_goes_on()
    {
        LoadHome();
        AppInfo.LinkOpener = Path.Combine(SettingsDir, "no-such-opener");
        TapOn(Part(Find<UIGameMain>()!, "Top/settings"));
        Host.RunSeconds(0.6f);
        TapOn(Part(Find<UIPopSettings>()!, "Panel/Documents/privacy"));
        Host.Step(5);
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("no-such-opener", StringComparison.Ordinal));
        Assert.True(Open<UIPopSettings>());
    }

    public override void Dispose()
    {
        AppInfo.LinkOpener = _originalOpener;
        AppInfo.UrlOpener = null;
        base.Dispose();
    }
}
