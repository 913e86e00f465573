using Engine;
using OrvoUtils.EasyCSV;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

/// <summary>A private assets folder with its own translation files and configuration, a headless host over it,
/// and the log of the test's thread.</summary>
public abstract class I18nFixture : IDisposable
{
    /// <summary>A small word file the translated-text tests share: plain keys, a key with a dollar, a parameter.</summary>
    protected const string LabelWords =
        "key,EN,ZH,TH,AR\r\n#\r\n" +
        "title,Title,标题,หัวข้อ,العنوان\r\n" +
        "High Score,Best score,最高分,คะแนนสูงสุด,أعلى نتيجة\r\n" +
        "A$B,AB text,甲乙,กข,أب\r\n" +
        "Greet,Hi {0},你好{0},สวัสดี {0},مرحبا {0}\r\n";

    readonly string _root = Path.Combine(Path.GetTempPath(), "orchard-i18n-" + Guid.NewGuid().ToString("N"));
    readonly string _originalAssets = Assets.Root;
    protected readonly LogCapture Logs = new();
    protected HeadlessHost? Host;

    protected string AssetsDir => Path.Combine(_root, "assets");
    protected string SettingsDir => Path.Combine(_root, "settings");

    protected I18nFixture()
    {
        I18N.DevelopmentBuildOverride = false;
        Directory.CreateDirectory(AssetsDir);
    }

    protected void WriteAsset(string path, string text)
    {
        string full = Path.Combine(AssetsDir, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    protected static string Config(string? words = "i18n/words", string? section = null, string[]? lists = null,
        bool langSave = false, bool keepDebug = false, string defaultLang = "EN", string fonts = "[]") =>
        $$"""
        {
          "defaultLang": "{{defaultLang}}", "keepDebugLanguage": {{(keepDebug ? "true" : "false")}}, "langSave": {{(langSave ? "true" : "false")}},
          "langWordFile": {{(words is null ? "null" : $"\"{words}\"")}},
          "langSectionFile": {{(section is null ? "null" : $"\"{section}\"")}},
          "textFiles": [{{string.Join(", ", (lists ?? []).Select(l => $"\"{l}\""))}}],
          "customFonts": {{fonts}}
        }
        """;

    /// <summary>Starts a run (a fresh host on the same settings) with the device in <paramref name="locale"/>;
    /// <paramref name="stored"/> writes stored settings before the manager is made.</summary>
    protected I18N Start(string locale = "en_US", Action? stored = null)
    {
        Host?.Dispose();
        CsvHelper.Clear();
        AppInfo.SetLocaleOverride(locale);
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir, AssetsDirectory = AssetsDir }) { FailOnException = true };
        stored?.Invoke();
        return I18N.Instance;
    }

    public virtual void Dispose()
    {
        Host?.Dispose();
        Assets.Root = _originalAssets;
        AppInfo.SetLocaleOverride(null);
        I18N.DevelopmentBuildOverride = null;
        CsvHelper.Clear();
        Logs.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
