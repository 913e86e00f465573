/*
 * Ends games through ShowResult and reads the popup it returns: its texts, badge, fruit picture
 * and the records left in GameSave.Data. Stored bests are set before the game starts, because the
 * badge compares the final score with the best at that moment, not with the one the HUD raises
 * during play. The layout test turns node rects and laid-out text into corner arrays and looks for
 * overlaps between them. The last tests remove a text or the popup's template and expect a log
 * entry and a game that carries on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

namespace Orchard.Tests.Scenes;

/// <summary>The result popup in the real game scene: the beat line, the target-fruit line, the best score, the kept
/// best percentage and the save, also when a text is missing; its button goes home.</summary>
public sealed class ResultPopupTests : ScreensFixture
{
    /// <summary>
    /// The rows agree with a twentieth of the score, halves rounded up and never below 5. So 109 /
    /// 20 = 5.45 gives 5, 130 / 20 = 6.5 gives 7, and 1969 and 1970 fall on either side of 98.5,
    /// giving 98 and 99.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(99, 5)]
    [InlineData(109, 5)]
    [InlineData(130, 7)]
    [InlineData(1000, 50)]
    [InlineData(1969, 98)]
    [InlineData(1970, 99)]
    public void The_beat_line_shows_the_percentage_in_green(int score, int percent)
    {
        LoadHome();
        var result = ShowResult(score);
        Assert.Equal($"You beat <color=#369F25>{percent}%</color> of players!", TextOf(result.beatText));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(result.scoreText));
        // The HUD must be closed while the result is up.
        Assert.False(Open<UIGameMain>());
    }

    [Theory]
    [InlineData(true, 2, "Sesame seeds made: 2")]
    [InlineData(false, 0, "Watermelons made: 0")]
    public void The_target_fruit_line_shows_the_count_alone_and_the_modes_fruit(bool sesame, int count, string line)
    {
        LoadHome(sesame);
        var result = ShowResult(10, count);
        Assert.Equal(line, TextOf(result.amountText));
        // The picture index follows the mode: 1 for sesame, 0 for watermelon.
        Assert.Equal(sesame ? 1 : 0, result.fruitImage!.index);
    }

    [Fact]
    public void The_best_score_is_the_modes_with_this_game_in_it_the_best_percentage_is_kept_and_the_record_is_saved()
    {
        GameSave.Data.watermalonHighScore = 500;
        LoadHome();
        GameManager.Instance!.StartGame();
        LevelManager.Score = 1000;
        // These frames let the HUD lift the stored best from 500 to 1000 before the result opens,
        // so the badge can show only if the starting best was remembered.
        Host.Step(2);
        var result = ShowResult(1000);
        Assert.Equal("1000", TextOf(result.highScoreText));
        Assert.True(result.newBest!.ActiveSelf);
        Assert.Equal(50, GameSave.Data.highRank);

        TapOn(Part(result, "Panel/start"));
        Host.RunSeconds(0.6f);
        Assert.False(result.Node.ActiveSelf);
        Assert.True(Open<UIHome>());
        Assert.True(Open<UIGameMain>());

        // A second, worse game reuses the same popup, so the badge left on by the first must be
        // turned off. A score of 0 earns only 5 %, and the kept 50 must not drop to it.
        var again = ShowResult(0);
        Assert.Same(result, again);
        Assert.Equal("1000", TextOf(again.highScoreText));
        Assert.False(again.newBest!.ActiveSelf);
        Assert.Equal(50, GameSave.Data.highRank);
        // Loading after a restart shows that the records reached the settings file and were not
        // merely still in memory.
        Restart();
        GameSave.Load();
        Assert.Equal(50, GameSave.Data.highRank);
        Assert.Equal(1000, GameSave.Data.watermalonHighScore);
    }

    /// <summary>The mode's best when the game starts, the game's final score: the badge shows only for a score above
    /// that best; the best line shows the high score either way.</summary>
    [Theory]
    [InlineData(500, 1000, true, "1000")]
    [InlineData(500, 501, true, "501")]
    [InlineData(500, 500, false, "500")]
    [InlineData(500, 120, false, "500")]
    [InlineData(0, 0, false, "0")]
    [InlineData(0, 10, true, "10")]
    public void The_new_best_badge_shows_only_when_this_game_raised_the_best_it_started_with(int best, int score, bool badge, string shownBest)
    {
        // Set before the start tap, since this is the best the game begins with. In the 500 and
        // 501 row the stored best already reads 501 when the result opens, yet the badge must
        // show; an equal score of 500 must not earn it.
        GameSave.Data.watermalonHighScore = best;
        LoadHome();
        TapOn(Part(Find<UIHome>()!, "Content/start"));
        LevelManager.Score = score;
        // The HUD raises the stored best as the score passes it, long before the result opens.
        Host.Step(3);
        var result = ShowResult(score);
        Assert.Equal(badge, result.newBest!.ActiveSelf);
        Assert.Equal(shownBest, TextOf(result.highScoreText));
    }

    /// <summary>
    /// Runs each language at the normal size but only four at 130 %, which keeps the number of
    /// scene loads down while still covering Latin, Thai, Cyrillic and right-to-left text.
    /// </summary>
    public static TheoryData<LanguageCode, int> LanguagesAndSizes()
    {
        var data = new TheoryData<LanguageCode, int>();
        foreach (var lang in ScreenLanguageTests.Languages) data.Add(lang, 100);
        foreach (var lang in new[] { LanguageCode.EN, LanguageCode.TH, LanguageCode.RU, LanguageCode.AR }) data.Add(lang, 130);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_new_best_badge_and_its_stars_cover_neither_the_score_caption_nor_the_score(LanguageCode lang, int interfaceSize)
    {
        ComfortOptions.InterfaceScale = interfaceSize;
        LoadHome();
        I18N.Instance.setLanguage(lang);
        TapOn(Part(Find<UIHome>()!, "Content/start"));
        var result = ShowResult(8888);
        // A hidden badge would make the overlap checks below meaningless.
        Assert.True(result.newBest!.ActiveSelf);
        Host.RunSeconds(0.5f);
        // Drawn once, so the labels have their laid-out text.
        using (var renderer = new SkiaPreviewRenderer(Screen.Width, Screen.Height)) Engine.UI.UIRenderSystem.DrawCanvases(renderer);

        var caption = Part(result, "Panel/ScoreCaption").GetComponent<Label>()!;
        // The text's own box is used here and not the label's rect, which may be wider than the
        // words and would report overlaps that nobody sees.
        var covered = new[] { TextQuad(caption), TextQuad(result.scoreText!) };
        var badge = new[] { result.newBest, result.newBest.Find("Star0")!, result.newBest.Find("Star1")! };
        foreach (var part in badge)
            foreach (var text in covered)
                Assert.False(Overlap(Quad(part), text),
                    $"{lang}: '{part.Name}' {Show(Quad(part))} covers part of {(text == covered[0] ? $"\"{caption.text}\"" : "the score")} {Show(text)}");
        var words = result.newBest.Find("Text")!.GetComponent<Label>()!;
        // One unit of slack allows for rounding in the measured width.
        Assert.True(words.layout!.Width <= words.layout.RectWidth + 1f, $"{lang}: \"{words.text}\" does not fit its badge");
        // And the whole badge stays within the panel's width, so on the screen at every interface size.
        var panel = RectTransform.Of(Part(result, "Panel")).WorldBounds();
        foreach (var part in badge)
            Assert.All(Quad(part), c => Assert.InRange(c.X, panel.X, panel.XMax));
        // It stands on the plate's corner at the reading end, tilted with that end raised.
        bool rightToLeft = LanguageCodes.IsRightToLeft(lang);
        // The side is judged by the mean x of the badge's corners against the plate's centre:
        // right of it for left-to-right languages, left of it for right-to-left ones.
        var plate = RectTransform.Of(Part(result, "Panel/ScorePlate")).WorldBounds();
        var on = Quad(result.newBest);
        float middle = on.Average(c => c.X);
        Assert.True(rightToLeft ? middle < plate.Center.X : middle > plate.Center.X, $"{lang}: the badge at {middle:0} is on the wrong side of the plate");
        // The corner furthest out at the reading end must lie above the badge's mean height. With
        // y growing upwards, that holds when this end is raised and fails when it is lowered.
        var outer = rightToLeft ? on.MinBy(c => c.X) : on.MaxBy(c => c.X);
        Assert.True(outer.Y > on.Average(c => c.Y), $"{lang}: the badge tilts the wrong way");
    }

    static string Show(Vector2[] quad) => string.Join(" ", quad.Select(c => $"({c.X:0},{c.Y:0})"));

    /// <summary>The four world corners of a node's rect.</summary>
    static Vector2[] Quad(SceneNode node)
    {
        // The corners are copied into an array because the stack buffer cannot outlive the call; z
        // is dropped, as the overlap test works in the plane.
        Span<Vector3> c = stackalloc Vector3[4];
        RectTransform.Of(node).GetWorldCorners(c);
        return [new(c[0].X, c[0].Y), new(c[1].X, c[1].Y), new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)];
    }

    /// <summary>The four world corners of the box the label's text takes in its (unturned, centre-aligned) rect.</summary>
    static Vector2[] TextQuad(Label label)
    {
        // The layout exists only once the label has been drawn, so callers must render a frame
        // first; failing here names the label at fault.
        var layout = label.layout ?? throw new InvalidOperationException($"'{label.Node.Name}' was never laid out");
        var rect = RectTransform.Of(label.Node).WorldBounds();
        // Scales the layout's own units to world units. A text 200 wide in a layout rect of 400,
        // shown 520 wide in the world, takes 200 * 520 / 400 = 260.
        float w = layout.Width * rect.Width / layout.RectWidth, h = layout.Height * rect.Height / layout.RectHeight;
        float x = rect.Center.X - w / 2, y = rect.Center.Y - h / 2;
        // The corners go round the box in order, as Overlap needs: it takes each neighbouring pair
        // as an edge.
        return [new(x, y), new(x, y + h), new(x + w, y + h), new(x + w, y)];
    }

    /// <summary>Two convex quads overlap unless an edge of one separates them.</summary>
    static bool Overlap(Vector2[] a, Vector2[] b)
    {
        // Edges of both quads have to be tried, since the separating one may belong to either. The
        // badge is tilted, so comparing upright bounds would report overlaps at its empty corners.
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < poly.Length; i++)
            {
                var edge = poly[(i + 1) % poly.Length] - poly[i];
                // The normal of the edge is the direction to project on. It is not scaled to
                // length 1, which is harmless because both spans stretch alike and are only
                // compared with each other.
                var axis = new Vector2(-edge.Y, edge.X);
                float aMin = a.Min(p => Vector2.Dot(p, axis)), aMax = a.Max(p => Vector2.Dot(p, axis));
                float bMin = b.Min(p => Vector2.Dot(p, axis)), bMax = b.Max(p => Vector2.Dot(p, axis));
                // Quads that merely touch count as apart: spans of 0 to 10 and 10 to 20 do not
                // overlap. One gap is enough to settle it, while an overlap needs every axis to
                // agree.
                if (aMax <= bMin || bMax <= aMin) return false;
            }
        return true;
    }

    [Fact]
    public void With_a_text_missing_from_every_language_the_line_is_empty_logged_and_the_record_still_saved()
    {
        // Works on a copy under a unique name, so the packaged words stay whole and parallel runs
        // do not meet in one folder.
        string assets = Path.Combine(Path.GetTempPath(), "orchard-assets-" + Guid.NewGuid().ToString("N"));
        CopyTree(GameAssets, assets);
        var words = Path.Combine(assets, "i18n", "words.csv");
        // Drops the Defeat row for all languages at once, so no other language can supply the
        // text.
        File.WriteAllLines(words, File.ReadAllLines(words).Where(l => !l.StartsWith("Defeat,", StringComparison.Ordinal)));
        try
        {
            // As the player's build runs: a missing text is not marked for the developer.
            I18N.DevelopmentBuildOverride = false;
            // The CSV helper is cleared and the root switched before the restart, so that the
            // scene loads with the shortened word list and not with rows read earlier.
            OrvoUtils.EasyCSV.CsvHelper.Clear();
            Assets.Root = assets;
            Restart();
            LoadHome();
            var result = ShowResult(1000, 1);
            Assert.Equal("", TextOf(result.beatText));
            // The neighbouring line still gets its text, so one missing entry does not stop the
            // rest of the popup from being filled.
            Assert.Equal("Watermelons made: 1", TextOf(result.amountText));
            Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("\"Defeat\"", StringComparison.Ordinal));
            Assert.Equal(50, GameSave.Data.highRank);
            Assert.Contains("highRank", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
        }
        finally
        {
            // These settings are static and would leak into later tests, so they are put back even
            // when an assert fails. The root leaves the copy before the folder is deleted.
            I18N.DevelopmentBuildOverride = null;
            OrvoUtils.EasyCSV.CsvHelper.Clear();
            Assets.Root = GameAssets;
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void Without_a_result_template_the_error_is_logged_and_the_game_goes_on_at_the_playfield()
    {
        LoadHome();
        // Done after LoadHome, when the window list is filled; only the result popup's template is
        // taken out, so the other windows still open.
        Windows.mTemplateList = [.. Windows.mTemplateList.Where(t => t!.GetComponent<UIPopResult>() is null)];
        LevelManager.Score = 10;
        // The event is dispatched directly because ShowResult hands back a popup, and here there
        // is none to return.
        OrvoEvents.GlobalEvent.Dispatcher(OrvoEvents.GlobalEvents.GameShowResult);
        Host.Step(30);
        Assert.Null(Find<UIPopResult>());
        Assert.False(Open<UIGameMain>());
        Assert.Contains(Logged.Texts(LogLevel.Error), t => t.Contains("UIPopResult", StringComparison.Ordinal));
        // Going home must still work from this state, with the HUD closed and no result on show.
        GameManager.Instance!.EnterHome();
        Host.Step();
        Assert.True(Open<UIHome>());
    }
}
