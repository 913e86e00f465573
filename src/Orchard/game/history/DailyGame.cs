using System.Globalization;

/// <summary>
/// The daily game: a game of a mode whose random fruits come from a generator seeded by the day (UTC) and the mode
/// alone, so every player gets the same order that day, whatever else the game draws. Its best per day and the
/// streak of days played are read from the history.
/// </summary>
public static class DailyGame
{
    /// <summary>The day taken as today instead of the machine's UTC date (tests, <c>--daily-date</c>).</summary>
    public static DateOnly? DateOverride { get; set; }

    public static DateOnly Today => DateOverride ?? DateOnly.FromDateTime(DateTime.UtcNow);

    public static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The day of the daily game the next start begins (set by the home screen's daily button for that start).</summary>
    public static string? Starting { get; set; }

    /// <summary>The fruit order of <paramref name="day"/>'s daily game of a mode; null for a day that is not a date.</summary>
    public static Random? OrderFor(string day, bool sesame)
    {
        if (!DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return null;
        // A seeded System.Random gives the same sequence on every machine and run.
        return new Random(date.DayNumber * 2 + (sesame ? 1 : 0));
    }
}
