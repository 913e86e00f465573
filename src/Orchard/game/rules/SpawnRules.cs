/// <summary>
/// Which level the next fruit at the spawn point gets: each mode's opening order first, then a level drawn from the
/// mode's range. The big mode's range grows by one once a merge of the game has made a level-5 fruit.
/// </summary>
public static class SpawnRules
{
    public static readonly int[] BigOpening = [1, 1, 1, 2, 2, 3, 3, 4, 1];
    public static readonly int[] SmallOpening = [10, 10, 8, 7, 9, 9, 8];

    /// <summary>The highest level made that widens the big mode's draw.</summary>
    public const int WiderDrawAbove = 4;

    public static int[] Opening(bool sesame) => sesame ? SmallOpening : BigOpening;

    /// <summary>The opening order's level for the spawn numbered <paramref name="step"/> (0 first), or null once the
    /// opening is over and the level is drawn.</summary>
    public static int? OpeningLevel(int step, bool sesame)
    {
        var opening = Opening(sesame);
        return step >= 0 && step < opening.Length ? opening[step] : null;
    }

    /// <summary>The range a drawn level comes from, <paramref name="Min"/> included, <paramref name="Max"/> not:
    /// 5..9 in the small mode; 1..4 in the big mode, 1..5 once <paramref name="highestMade"/> is above 4.</summary>
    public static (int Min, int Max) DrawRange(bool sesame, int highestMade) =>
        sesame ? (5, 10) : highestMade > WiderDrawAbove ? (1, 6) : (1, 5);

    /// <summary>The level of the spawn numbered <paramref name="step"/>: the opening's, or one that
    /// <paramref name="draw"/> (min included, max not) gives from the mode's range. <paramref name="draw"/> is called
    /// only for a drawn level, once, so the random source is used exactly as often as levels are drawn.</summary>
    public static int Level(int step, bool sesame, int highestMade, Func<int, int, int> draw)
    {
        if (OpeningLevel(step, sesame) is { } level) return level;
        var (min, max) = DrawRange(sesame, highestMade);
        return draw(min, max);
    }
}
