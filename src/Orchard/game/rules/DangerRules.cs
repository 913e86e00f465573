/// <summary>
/// The danger watch's judgement of one check: a landed fruit whose top is over the line counts the check; one
/// within the mode's margin below it only blinks the line. Checks over the line in a row are counted, a check
/// without one starts the count again, and the tenth in a row ends the game.
/// </summary>
public static class DangerRules
{
    public const int ChecksToEnd = 10;

    /// <summary>Checks in a row before the fruit at fault flashes: it flashes from the fourth on.</summary>
    public const int FlashFromCount = 3;

    public const float BigNearMargin = 0.75f;
    public const float SmallNearMargin = 1.21875f;

    public enum Reach { Clear, Near, Over }

    /// <summary>How far below the line a fruit's top still blinks it.</summary>
    public static float NearMargin(bool sesame) => sesame ? SmallNearMargin : BigNearMargin;

    /// <summary>Where a landed fruit whose top is at <paramref name="top"/> stands against the line at
    /// <paramref name="lineY"/> (exactly at the line is not over it).</summary>
    public static Reach Judge(float top, float lineY, bool sesame) =>
        top > lineY ? Reach.Over : top + NearMargin(sesame) > lineY ? Reach.Near : Reach.Clear;

    /// <summary>The count after a check: one more when a fruit was over the line, else 0.</summary>
    public static int NextCount(int count, bool over) => over ? count + 1 : 0;

    /// <summary>The count has reached the end of the game.</summary>
    public static bool Ends(int count) => count >= ChecksToEnd;

    /// <summary>A fruit found over the line with <paramref name="countBefore"/> checks already counted flashes.</summary>
    public static bool Flashes(int countBefore) => countBefore >= FlashFromCount;
}
