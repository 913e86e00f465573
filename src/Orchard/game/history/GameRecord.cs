using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>
/// One finished game of the history: when it ended (local date and time), its mode, score, the most advanced fruit
/// it made, its merges and drops, how long it ran in game seconds, whether it set the mode's best, the day of the
/// daily game it was (none for a free game), the file of its replay tape, and how many fruits of each level its
/// merges made.
/// </summary>
public sealed class GameRecord
{
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    public string at { get; set; } = "";
    public string mode { get; set; } = MergeRules.ModeName(false);
    public int score { get; set; }
    /// <summary>The most advanced level made by a merge (-1: no merge).</summary>
    public int highest { get; set; } = -1;
    public int merges { get; set; }
    public int drops { get; set; }
    public double seconds { get; set; }
    public bool best { get; set; }
    /// <summary>The UTC day (yyyy-MM-dd) of the daily game this was; null for a free game.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? daily { get; set; }
    /// <summary>The replay tape's file name in <c>replays/</c>, when one was written.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? replay { get; set; }
    /// <summary>Fruits made by merges, by level (0 sesame .. 11 watermelon).</summary>
    public int[] made { get; set; } = new int[GameStats.Levels];

    [JsonIgnore] public bool IsSesame => MergeRules.IsSesameName(mode);

    /// <summary>The date part of <see cref="at"/> (yyyy-MM-dd) for the statistics' lists.</summary>
    [JsonIgnore] public string Day => at.Length >= 10 ? at[..10] : at;

    public static string Stamp(DateTime when) => when.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The record is one a game can have written: a known mode, counts that are not negative, a finite
    /// duration and a level list of the right length. Anything else in a history file is dropped with a line.</summary>
    [JsonIgnore]
    public bool IsSound =>
        MergeRules.IsModeName(mode) && score >= 0 && merges >= 0 && drops >= 0 && highest is >= -1 and < GameStats.Levels
        && double.IsFinite(seconds) && seconds >= 0 && made is { Length: GameStats.Levels } && made.All(n => n >= 0);
}
