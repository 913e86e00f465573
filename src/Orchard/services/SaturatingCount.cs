using Engine;

/// <summary>
/// Counters and scores that stop at the largest value their type holds instead of wrapping round to a negative
/// number (a play count of 2147483647 and one more game would read -2147483648). The first stop of each counter in a
/// run is logged, once.
/// </summary>
public static class SaturatingCount
{
    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static SaturatingCount() => EngineLoop.Resetting += Reported.Clear;

    /// <summary>Adds <paramref name="amount"/> (zero or more) to <paramref name="counter"/>, stopping at
    /// <see cref="int.MaxValue"/>; <paramref name="name"/> says which counter in the log line.</summary>
    public static void Add(ref int counter, int amount, string name)
    {
        long sum = (long)counter + Math.Max(amount, 0);
        if (sum <= int.MaxValue)
        {
            counter = (int)sum;
            return;
        }
        counter = int.MaxValue;
        if (Reported.Add(name)) Log.Warning($"{name} has reached {int.MaxValue}, the largest it can hold; it stays there");
    }

    /// <summary>One more.</summary>
    public static void Increment(ref int counter, string name) => Add(ref counter, 1, name);
}
