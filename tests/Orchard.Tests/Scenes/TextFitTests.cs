using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

namespace Orchard.Tests.Scenes;

/// <summary>Texts that must read well in every listed language: the home screen's goal centred with its fruit,
/// the documents' names at a readable size on their buttons, the next fruit's tag big enough to read, the result
/// line and the achievements' names each on one line.</summary>
public sealed class TextFitTests : ScreensFixture
{
    public static TheoryData<LanguageCode> Listed() => [.. LanguageOptions.All.Select(o => o.Code)];

    static RectF Bounds(SceneNode node) => RectTransform.Of(node).WorldBounds();

    /// <summary>The size a label is drawn at once laid out (best fit's choice).</summary>
    static float DrawnSize(Label label)
    {
        label.GetMesh();
        return label.drawnFontSize;
    }

    /// <summary>Where a one-line label's text is drawn across its rect, by its width and the side it is aligned to.</summary>
    static RectF Drawn(Label label)
    {
        var rect = Bounds(label.Node);
        float width = MathF.Min(label.preferredWidth, rect.Width);
        float x = ((int)label.shownAlignment % 3) switch { 0 => rect.X, 2 => rect.XMax - width, _ => rect.Center.X - width / 2 };
        return new RectF(x, rect.Y, width, rect.Height);
    }

    [Theory]
    [MemberData(nameof(Listed))]
    public void The_home_goal_and_its_fruit_stand_centred_together(LanguageCode language)
    {
        LoadHome();
        I18N.Instance.setLanguage(language);
        Host.Step(2);
        var goal = Part(Find<UIHome>()!, "Content/Title/BigTitle/Goal");
        var line = Bounds(goal);
        var fruit = Bounds(goal.Find("Fruit")!);
        var text = Drawn(goal.Find("Text")!.GetComponent<Label>()!);
        float left = MathF.Min(fruit.X, text.X), right = MathF.Max(fruit.XMax, text.XMax);
        Assert.True(MathF.Abs((left + right) / 2 - line.Center.X) < 3, $"{language}: the goal spans {left}..{right} in {line}");
        Assert.True(fruit.XMax <= text.X + 0.5f || text.XMax <= fruit.X + 0.5f, $"{language}: the fruit overlaps the goal's words");
        Assert.Equal(LanguageCodes.IsRightToLeft(language), fruit.X > text.X);
    }

    [Theory]
    [MemberData(nameof(Listed))]
    public void The_documents_names_keep_a_readable_size_on_their_buttons(LanguageCode language)
    {
        LoadHome();
        I18N.Instance.setLanguage(language);
        TapOn(Part(Find<UIGameMain>()!, "Top/settings"));
        Host.RunSeconds(0.6f);
        var settings = Find<UIPopSettings>()!;
        foreach (var name in new[] { "agreement", "privacy" })
        {
            var label = Part(settings, $"Panel/Documents/{name}/Text").GetComponent<Label>()!;
            Assert.True(DrawnSize(label) >= 30, $"{language} {name}: '{label.text}' drawn at {label.drawnFontSize}");
            Assert.True(label.layout!.Lines.Count <= 2, $"{language} {name}: {label.layout.Lines.Count} lines");
        }
    }

    [Theory]
    [MemberData(nameof(Listed))]
    public void The_next_fruits_tag_is_big_enough_to_read(LanguageCode language)
    {
        ComfortOptions.ShowNext = true;
        LoadGame(start: true);
        I18N.Instance.setLanguage(language);
        Host.RunSeconds(1.5f);
        var next = Windows.Node.GetComponentsInChildren<UINextFruit>().Single();
        Assert.True(next.bubble!.ActiveSelf);
        var tag = next.bubble.Find("Caption/Text")!.GetComponent<Label>()!;
        // Twice what the tag showed before; the longest word (Malay) shrinks a little to fit.
        Assert.True(DrawnSize(tag) >= 22, $"{language}: '{tag.text}' drawn at {tag.drawnFontSize}");
    }

    [Theory]
    [MemberData(nameof(Listed))]
    public void The_result_line_says_its_count_on_one_line_at_full_size(LanguageCode language)
    {
        foreach (var sesame in new[] { false, true })
        {
            LoadHome(sesame);
            I18N.Instance.setLanguage(language);
            var result = ShowResult(10, 12);
            var line = result.amountText!;
            Assert.Equal(UIPopResult.TargetFruitLine(12, sesame), line.text);
            DrawnSize(line);
            Assert.True(line.layout!.Lines.Count == 1, $"{language}: '{line.text}' takes {line.layout.Lines.Count} lines");
            Assert.True(line.drawnFontSize >= line.fontSize - 0.5f, $"{language}: '{line.text}' shrank to {line.drawnFontSize}");
            TapOn(Part(result, "Panel/start"));
            Host.RunSeconds(0.6f);
        }
    }

    public static TheoryData<LanguageCode, int> ListedAtSizes()
    {
        var data = new TheoryData<LanguageCode, int>();
        // All fifteen: the four not in the settings' list are reached from the device's language.
        foreach (var language in LanguageCodes.All)
            foreach (int percent in new[] { 100, 130 }) data.Add(language, percent);
        return data;
    }

    [Theory]
    [MemberData(nameof(ListedAtSizes))]
    public void Every_achievement_name_stays_on_its_line_above_the_bar(LanguageCode language, int percent)
    {
        ComfortOptions.InterfaceScale = percent;
        foreach (var sesame in new[] { false, true })
        {
            LoadHome(sesame);
            I18N.Instance.setLanguage(language);
            TapOn(Part(Find<UIGameMain>()!, "Top/achievement"));
            Host.RunSeconds(0.8f);
            var popup = Find<UIPopAchievement>()!;
            for (int i = 0; i < AchievementTemplate.Rows; i++)
            {
                var row = popup.achList!.GetChild(i);
                var name = row.Find("NameText")!.GetComponent<Label>()!;
                Assert.Equal(UIPopAchievement.NameOf(GameData.AchOf(GameData.AchIdsOfCurrentMode[i])!), name.text);
                DrawnSize(name);
                Assert.True(name.layout!.Lines.Count == 1, $"{language} {percent} %: '{name.text}' takes {name.layout.Lines.Count} lines");
                // Best fit may shrink a long name a little (Russian's longest to 37 of 42), not to small print.
                Assert.True(name.drawnFontSize >= name.fontSize * 0.8f, $"{language} {percent} %: '{name.text}' drawn at {name.drawnFontSize}");
                Assert.True(name.layout.Lines[0].Width <= name.layout.RectWidth + 0.5f, $"{language} {percent} %: '{name.text}' runs past its row");
            }
            popup.Close();
            Host.RunSeconds(0.6f);
        }
    }
}
