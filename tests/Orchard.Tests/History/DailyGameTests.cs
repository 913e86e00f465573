using Orchard.Tests.Scenes;
using System.Globalization;

namespace Orchard.Tests.History;

/// <summary>The daily game from the home screen's "Daily" button: its random fruits follow the day (injected, not
/// the machine's clock) and nothing else, it counts as a play, and the home screen shows its best and the streak.</summary>
public sealed class DailyGameTests : ScreensFixture
{
    const int Spawns = 16;

    /// <summary>Plays the daily game of <paramref name="day"/> from the home screen with the shared random source
    /// seeded by <paramref name="seed"/>; the levels of its first spawns, in order.</summary>
    List<int> DailyOrder(string day, bool sesame, int seed)
    {
        DailyGame.DateOverride = DateOnly.Parse(day, CultureInfo.InvariantCulture);
        LoadGame(sesame, start: false, seed: seed);
        Host.RunSeconds(0.6f);
        TapOn(Part(Find<UIHome>()!, "Content/Extras/DailyCard/daily"));
        var levels = new List<int>();
        for (int i = 0; i < Spawns; i++)
        {
            var fruit = WaitForTarget();
            levels.Add(fruit.shape);
            Host.Tap(ScreenX(i % 2 == 0 ? -2.6f : 2.6f), PointerY);
        }
        Assert.Equal(day, Level.Daily);
        return levels;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_order_is_the_day_s_the_same_in_two_runs_whatever_the_seed_and_another_the_next_day(bool sesame)
    {
        var first = DailyOrder("2027-03-10", sesame, seed: 1);
        Restart();
        var again = DailyOrder("2027-03-10", sesame, seed: 999);
        Restart();
        var nextDay = DailyOrder("2027-03-11", sesame, seed: 1);

        Assert.Equal(first, again);
        Assert.NotEqual(first, nextDay);
    }

    [Fact]
    public void A_daily_game_counts_as_a_play_and_home_shows_its_best_and_the_streak()
    {
        GameHistory.Add(new GameRecord { score = 50, at = "2027-03-09 20:00:00", daily = "2027-03-09" });
        DailyOrder("2027-03-10", sesame: false, seed: 4);
        Assert.Equal(1, GameSave.Data.watermalonPlayCount);
        Level.FinishGame();
        Host.RunSeconds(4f);
        var game = GameHistory.Games[^1];
        Assert.Equal("2027-03-10", game.daily);
        Assert.True(game.drops >= Spawns - 1);

        TapOn(Part(Find<UIPopResult>()!, "Panel/start"));
        Host.RunSeconds(1f);
        var home = Find<UIHome>()!;
        Assert.Equal(game.score.ToString(CultureInfo.InvariantCulture), home.dailyBest!.text);
        Assert.Equal("2", home.dailyStreak!.text);

        // The small mode has no daily game today yet; the streak counts either mode.
        TapOn(home.buttonSlider!.Node);
        Host.RunSeconds(0.5f);
        Assert.Equal("0", home.dailyBest.text);
        Assert.Equal("2", home.dailyStreak.text);
    }

    [Fact]
    public void The_start_button_still_plays_a_free_game()
    {
        DailyGame.DateOverride = DateOnly.Parse("2027-03-10", CultureInfo.InvariantCulture);
        LoadHome();
        TapOn(Part(Find<UIHome>()!, "Content/start"));
        WaitForTarget();
        Assert.Null(Level.Daily);
    }

    public override void Dispose()
    {
        DailyGame.DateOverride = null;
        base.Dispose();
    }
}
