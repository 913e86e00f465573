using Engine;
using OrvoUtils.EasyCSV;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

/// <summary>The result popup's target-fruit line, the achievements' names and the settings' version line in every
/// language, through the real word file: a count stands where the language puts it, never as "N × fruit", and a
/// number never touches its label.</summary>
public sealed class CountPhrasingTests : IDisposable
{
    readonly HeadlessHost _host;

    public CountPhrasingTests()
    {
        CsvHelper.Clear();
        _host = new HeadlessHost(new HostOptions { SettingsDirectory = "", AssetsDirectory = Path.Combine(SourceTextKeys.RepoRoot, "assets") }) { FailOnException = true };
    }

    public static TheoryData<LanguageCode> Languages() => [.. LanguageCodes.All];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_target_fruit_line_holds_its_count_once_in_a_phrase_of_the_language(LanguageCode language)
    {
        I18N.Instance.setLanguage(language);
        foreach (var sesame in new[] { false, true })
        {
            string key = sesame ? TextKeys.SesameSeedsMade : TextKeys.WatermelonsMade;
            string text = I18N.Instance.GetValue(key)!;
            Assert.Equal(1, CountOf(text, "{0}"));
            string line = UIPopResult.TargetFruitLine(37, sesame);
            Assert.Equal(1, CountOf(line, "37"));
            Assert.DoesNotContain("×", line);
            Assert.DoesNotContain("{", line);
            // The count is a part of the phrase, not a word glued to the text's end for the fruit's name.
            Assert.Equal(line.Trim(), line);
        }
        Assert.NotEqual(UIPopResult.TargetFruitLine(3, false), UIPopResult.TargetFruitLine(3, true));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_achievement_name_is_one_phrase_holding_its_target_once(LanguageCode language)
    {
        I18N.Instance.setLanguage(language);
        var names = new Dictionary<int, string>();
        foreach (var ach in GameData.AchListConfig)
        {
            Assert.Equal(1, CountOf(I18N.Instance.GetValue(ach.nameKey)!, "{0}"));
            string name = UIPopAchievement.NameOf(ach);
            string green = $"<color={UIPopAchievement.TargetColor}>{ach.target}</color>";
            Assert.Equal(1, CountOf(name, green));
            string words = name.Replace(green, "#", StringComparison.Ordinal);
            Assert.False(words.Any(char.IsDigit), $"{language} {ach.id}: '{name}' holds another number");
            Assert.DoesNotContain("×", words);
            Assert.DoesNotContain("{", words);
            Assert.DoesNotContain("<", words);
            Assert.Equal(words.Trim(), words);
            names[ach.id] = name;
        }
        // The target-fruit achievements name their own fruit.
        Assert.NotEqual(names[1], names[5]);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_version_number_stands_apart_from_its_label(LanguageCode language)
    {
        I18N.Instance.setLanguage(language);
        string text = I18N.Instance.GetValue(TextKeys.Version)!;
        int at = text.IndexOf("{0}", StringComparison.Ordinal);
        Assert.True(at > 0, text);
        // A space after a colon, or a full-width colon that carries its own space.
        Assert.True(text[at - 1] is ' ' or '：', $"{language}: '{text}'");
    }

    static int CountOf(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        _host.Dispose();
        CsvHelper.Clear();
        GC.SuppressFinalize(this);
    }
}
