using Engine;
using OrvoUtils;
using OrvoUtils.I18n;

namespace Orchard.Tests.Scenes;

/// <summary>The result popup in the real game scene: the beat line, the target-fruit line, the best score, the kept
/// best percentage and the save, also when a text is missing; its button goes home.</summary>
public sealed class ResultPopupTests : ScreensFixture
{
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
        Assert.Equal(sesame ? 1 : 0, result.fruitImage!.index);
    }

    [Fact]
    public void The_best_score_is_the_modes_with_this_game_in_it_the_best_percentage_is_kept_and_the_record_is_saved()
    {
        GameSave.Data.watermalonHighScore = 500;
        LoadHome();
        GameManager.Instance!.StartGame();
        LevelManager.Score = 1000;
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

        var again = ShowResult(0);
        Assert.Same(result, again);
        Assert.Equal("1000", TextOf(again.highScoreText));
        Assert.False(again.newBest!.ActiveSelf);
        Assert.Equal(50, GameSave.Data.highRank);
        Restart();
        GameSave.Load();
        Assert.Equal(50, GameSave.Data.highRank);
        Assert.Equal(1000, GameSave.Data.watermalonHighScore);
    }

    [Fact]
    public void With_a_text_missing_from_every_language_the_line_is_empty_logged_and_the_record_still_saved()
    {
        string assets = Path.Combine(Path.GetTempPath(), "orchard-assets-" + Guid.NewGuid().ToString("N"));
        CopyTree(GameAssets, assets);
        var words = Path.Combine(assets, "i18n", "words.csv");
        File.WriteAllLines(words, File.ReadAllLines(words).Where(l => !l.StartsWith("Defeat,", StringComparison.Ordinal)));
        try
        {
            // As the player's build runs: a missing text is not marked for the developer.
            I18N.DevelopmentBuildOverride = false;
            OrvoUtils.EasyCSV.CsvHelper.Clear();
            Assets.Root = assets;
            Restart();
            LoadHome();
            var result = ShowResult(1000, 1);
            Assert.Equal("", TextOf(result.beatText));
            Assert.Equal("Watermelons made: 1", TextOf(result.amountText));
            Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("\"Defeat\"", StringComparison.Ordinal));
            Assert.Equal(50, GameSave.Data.highRank);
            Assert.Contains("highRank", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
        }
        finally
        {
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
        Windows.mTemplateList = [.. Windows.mTemplateList.Where(t => t!.GetComponent<UIPopResult>() is null)];
        LevelManager.Score = 10;
        OrvoEvents.GlobalEvent.Dispatcher(OrvoEvents.GlobalEvents.GameShowResult);
        Host.Step(30);
        Assert.Null(Find<UIPopResult>());
        Assert.False(Open<UIGameMain>());
        Assert.Contains(Logged.Texts(LogLevel.Error), t => t.Contains("UIPopResult", StringComparison.Ordinal));
        GameManager.Instance!.EnterHome();
        Host.Step();
        Assert.True(Open<UIHome>());
    }
}
