/// <summary>
/// Which fruits merge and into what, in each mode. Levels run 0 (the sesame) to 11 (the watermelon): the big mode
/// merges upwards to the watermelon, the small mode (<c>sesame</c> true) downwards to the sesame.
/// </summary>
public static class MergeRules
{
    /// <summary>The big mode's last fruit.</summary>
    public const int WatermelonTarget = 11;

    /// <summary>The small mode's last fruit.</summary>
    public const int SesameTarget = 0;

    /// <summary>The mode's last fruit: two of the level before it make one.</summary>
    public static int Target(bool sesame) => sesame ? SesameTarget : WatermelonTarget;

    /// <summary>Two touching fruits of <paramref name="level"/> merge: every level but the mode's last.</summary>
    public static bool CanMerge(int level, bool sesame) => sesame ? level >= 1 : level <= 10;

    /// <summary>The level two merged fruits of <paramref name="level"/> make.</summary>
    public static int Merged(int level, bool sesame) => sesame ? level - 1 : level + 1;

    /// <summary>A merge of two fruits of <paramref name="level"/> makes the mode's last fruit.</summary>
    public static bool MakesTarget(int level, bool sesame) => Merged(level, sesame) == Target(sesame);

    /// <summary>The level whose merge would have made <paramref name="level"/> (the end burst scores a fruit so).</summary>
    public static int MadeFrom(int level, bool sesame) => sesame ? level + 1 : level - 1;

    /// <summary>The mode's short name, as the history, the tapes and the log write it.</summary>
    public static string ModeName(bool sesame) => sesame ? "small" : "big";

    /// <summary>A written mode name is one of the two modes' names.</summary>
    public static bool IsModeName(string? name) => name == ModeName(false) || name == ModeName(true);

    /// <summary>A written mode name is the small mode's; any other name (the big mode's, an unknown one) is not.</summary>
    public static bool IsSesameName(string? name) => name == ModeName(true);

    /// <summary>The places of the merge chain, from the mode's first merging fruit to its last fruit.</summary>
    public const int ChainLength = 11;

    /// <summary>The level at place <paramref name="place"/> of the mode's merge chain: cherry (1) up to the
    /// watermelon, or melon (10) down to the sesame.</summary>
    public static int ChainLevel(int place, bool sesame) => sesame ? WatermelonTarget - 1 - place : 1 + place;

    /// <summary>The place of <paramref name="level"/> in the mode's merge chain; outside 0..<see cref="ChainLength"/>-1
    /// for a level the chain does not hold.</summary>
    public static int ChainPlace(int level, bool sesame) => sesame ? WatermelonTarget - 1 - level : level - 1;
}
