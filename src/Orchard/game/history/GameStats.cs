/// <summary>
/// The statistics of one mode computed from the history: games played, best, average and median score, the best
/// ten games (highest first; equal scores in the order they were played), fruits made by level, total game time and
/// the last scores for the chart. Pure: the same history gives the same figures.
/// </summary>
public sealed record GameStats(int Played, int Best, double Average, double Median, IReadOnlyList<GameRecord> BestTen,
    int[] Made, double Seconds, IReadOnlyList<int> Recent)
{
    public const int Levels = 12;
    public const int TopCount = 10;
    public const int RecentCount = 50;

    public static GameStats Of(IReadOnlyList<GameRecord> history, bool sesame)
    {
        var games = history.Where(g => g.IsSesame == sesame).ToList();
        var made = new int[Levels];
        double seconds = 0;
        foreach (var g in games)
        {
            seconds += g.seconds;
            for (int i = 0; i < Levels && i < g.made.Length; i++) made[i] = Saturated((long)made[i] + g.made[i]);
        }
        if (games.Count == 0) return new GameStats(0, 0, 0, 0, [], made, 0, []);
        var scores = games.Select(g => g.score).ToList();
        var sorted = scores.Order().ToList();
        int n = sorted.Count;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + (double)sorted[n / 2]) / 2;
        // OrderByDescending is stable: equal scores keep the order they were played in, the first to reach it first.
        var top = games.OrderByDescending(g => g.score).Take(TopCount).ToList();
        return new GameStats(n, sorted[^1], scores.Average(s => (double)s), median, top, made, seconds, [.. scores.TakeLast(RecentCount)]);
    }

    /// <summary>The best score of the mode's daily game of <paramref name="day"/> (0: not played that day).</summary>
    public static int DailyBest(IReadOnlyList<GameRecord> history, bool sesame, string day) =>
        history.Where(g => g.IsSesame == sesame && g.daily == day).Select(g => g.score).DefaultIfEmpty(0).Max();

    /// <summary>Days in a row, ending today, with a daily game played in either mode; a streak whose last day is
    /// yesterday still stands until today ends.</summary>
    public static int Streak(IReadOnlyList<GameRecord> history, DateOnly today)
    {
        var days = new HashSet<string>(history.Where(g => g.daily is not null).Select(g => g.daily!), StringComparer.Ordinal);
        var day = days.Contains(DailyGame.DayText(today)) ? today : today.AddDays(-1);
        int streak = 0;
        while (days.Contains(DailyGame.DayText(day)))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }

    static int Saturated(long value) => (int)Math.Min(value, int.MaxValue);
}
