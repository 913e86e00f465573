/// <summary>
/// The points of a merge and of a fruit in the end burst, in each mode. A merge of two fruits of a level scores the
/// level's entry in the mode's table, and the merge that makes the mode's last fruit scores 100. The burst scores each
/// fruit left in the box what the merge that made it scored.
/// </summary>
public static class ScoreRules
{
    public static readonly int[] BigPoints = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
    public static readonly int[] SmallPoints = [10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0];

    /// <summary>The points of the merge that makes the mode's last fruit.</summary>
    public const int TargetPoints = 100;

    /// <summary>The points a merge of two fruits of <paramref name="level"/> scores (the table's index kept within
    /// its ends, so a level the mode never merges still scores the nearest entry).</summary>
    public static int MergePoints(int level, bool sesame)
    {
        if (sesame) return level == 1 ? TargetPoints : SmallPoints[Math.Clamp(level - 1, 0, SmallPoints.Length - 1)];
        return level == 10 ? TargetPoints : BigPoints[Math.Clamp(level, 0, BigPoints.Length - 1)];
    }

    /// <summary>The points a fruit of <paramref name="level"/> scores when the end burst takes it.</summary>
    public static int BurstPoints(int level, bool sesame) => MergePoints(MergeRules.MadeFrom(level, sesame), sesame);

    /// <summary>The best after a game with <paramref name="score"/>: a higher score replaces it, an equal or lower
    /// one leaves it.</summary>
    public static int RaisedBest(int best, int score) => score > best ? score : best;

    /// <summary>A score makes a new best only above the best as it stood when the game started: equalling it does not.</summary>
    public static bool IsNewBest(int score, int bestAtStart) => score > bestAtStart;

    /// <summary>The share of players a score beats: score × 100 / 1999 kept within 5..99, to the nearest whole
    /// number (a half to the even neighbour); the same in both modes.</summary>
    public static int BeatPercent(int score)
    {
        double x = (long)score * 100 / 1999.0;
        x = Math.Clamp(x, 5.0, 99.0);
        return (int)Math.Round(x, MidpointRounding.ToEven);
    }
}
