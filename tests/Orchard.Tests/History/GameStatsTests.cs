/*
 * Checks the arithmetic of GameStats on histories built in memory, without files or a running
 * game. GameStats.Of gives the figures of one mode, while Streak and DailyBest read the daily
 * dates of the games. The scores are chosen so that a missing filter or a wrong order changes the
 * result.
 */
using System.Globalization;
namespace Orchard.Tests.History;

/// <summary>The statistics of a mode computed from a fixed history.</summary>
public class GameStatsTests
{
    /// <summary>
    /// The defaults make a one-minute big game that is no daily. Each game gets its own array of
    /// zero counts unless the caller passes one.
    /// </summary>
    static GameRecord Game(int score, string mode = "big", string at = "2027-01-01 10:00:00", double seconds = 60, int[]? made = null, string? daily = null) =>
        new() { score = score, mode = mode, at = at, seconds = seconds, made = made ?? new int[GameStats.Levels], daily = daily };

    /// <summary>
    /// In the ties case the scores add up to 657, and 657 / 4 = 164.25. Sorted they are 7, 50, 300,
    /// 300, so the median is (50 + 300) / 2 = 175. Eleven games average 660 / 11 = 60 and the
    /// lowest score, 10, drops out of the best ten.
    /// </summary>
    public static TheoryData<string, GameRecord[], int, int, double, double, int[]> Cases => new()
    {
        // name, history, played, best, average, median, best ten's scores
        { "empty", [], 0, 0, 0, 0, [] },
        { "one game", [Game(120)], 1, 120, 120, 120, [120] },
        { "the other mode's games do not count", [Game(120), Game(900, "small")], 1, 120, 120, 120, [120] },
        { "an even count takes the middle two", [Game(10), Game(40), Game(20), Game(30)], 4, 40, 25, 25, [40, 30, 20, 10] },
        { "ties for best", [Game(50), Game(300), Game(300), Game(7)], 4, 300, 164.25, 175, [300, 300, 50, 7] },
        { "eleven games keep ten", [.. Enumerable.Range(1, 11).Select(i => Game(i * 10))], 11, 110, 60, 60, [110, 100, 90, 80, 70, 60, 50, 40, 30, 20] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mode_s_figures_follow_its_games(string name, GameRecord[] history, int played, int best, double average, double median, int[] top)
    {
        var stats = GameStats.Of(history, sesame: false);

        // The case's name is the failure message, since the played count alone would not tell
        // which history failed.
        Assert.True(played == stats.Played, name);
        Assert.Equal(best, stats.Best);
        Assert.Equal(average, stats.Average, 6);
        Assert.Equal(median, stats.Median, 6);
        Assert.Equal(top, stats.BestTen.Select(g => g.score));
    }

    [Fact]
    public void Equal_scores_list_the_first_game_to_reach_them_first_and_totals_add_up()
    {
        var made = new int[GameStats.Levels];
        made[3] = 2;
        // Both games carry the same counts, so level 3 adds up to 2 + 2 = 4. The seconds are 60 +
        // 30.5 + 60 = 150.5.
        GameRecord first = Game(300, at: "2027-01-01 09:00:00", made: made), second = Game(300, at: "2027-01-02 09:00:00", made: made);
        var stats = GameStats.Of([first, Game(20, seconds: 30.5), second], sesame: false);

        // Compares by reference, because the two games have equal scores and only identity shows
        // their order.
        Assert.Same(first, stats.BestTen[0]);
        Assert.Same(second, stats.BestTen[1]);
        Assert.Equal(4, stats.Made[3]);
        Assert.Equal(150.5, stats.Seconds, 6);
        Assert.Equal([300, 20, 300], stats.Recent);
    }

    [Fact]
    public void The_chart_shows_the_last_fifty_scores_in_the_order_played()
    {
        // Each score equals its place in the history, 0 to 79, so the last fifty are 30 to 79.
        var stats = GameStats.Of([.. Enumerable.Range(0, 80).Select(i => Game(i))], sesame: false);
        Assert.Equal(Enumerable.Range(30, 50), stats.Recent);
    }

    [Theory]
    [InlineData(new[] { "2027-03-10", "2027-03-09", "2027-03-08" }, "2027-03-10", 3)]
    [InlineData(new[] { "2027-03-09", "2027-03-08" }, "2027-03-10", 2)] // not yet played today: the streak stands
    [InlineData(new[] { "2027-03-08" }, "2027-03-10", 0)]             // a day missed
    [InlineData(new[] { "2027-03-10", "2027-03-08" }, "2027-03-10", 1)]
    [InlineData(new string[0], "2027-03-10", 0)]
    public void The_streak_counts_days_in_a_row_with_a_daily_game(string[] days, string today, int streak)
    {
        // The appended game is no daily and must neither add to the streak nor break it. With no
        // days given it is the whole history, and the streak is 0.
        var history = days.Select(d => Game(10, daily: d)).Append(Game(99)).ToList();
        Assert.Equal(streak, GameStats.Streak(history, DateOnly.Parse(today, CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_day_s_daily_best_is_its_mode_s_best_daily_game_of_that_day()
    {
        // The 500 is no daily and the 900 belongs to another day. Either would beat the 80 if its
        // filter were missing.
        GameRecord[] history = [Game(50, daily: "2027-03-10"), Game(80, daily: "2027-03-10"), Game(500), Game(900, daily: "2027-03-09"), Game(70, "small", daily: "2027-03-10")];
        Assert.Equal(80, GameStats.DailyBest(history, false, "2027-03-10"));
        Assert.Equal(70, GameStats.DailyBest(history, true, "2027-03-10"));
        Assert.Equal(0, GameStats.DailyBest(history, false, "2027-03-11"));
    }
}
