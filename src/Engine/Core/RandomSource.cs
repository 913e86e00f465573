namespace Engine;

/// <summary>
/// The engine's own random source, for behaviours that want a random value without touching the game's seeded
/// generator: drawing here never changes the game's sequence. Seeded from the clock at start; tests and tools
/// fix it with <see cref="InitState"/>.
/// </summary>
public static class RandomSource
{
    static System.Random _random = new();

    /// <summary>Restarts the source from a seed: the same seed gives the same values.</summary>
    public static void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/> (either order), both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int from <paramref name="min"/> up to but not including <paramref name="max"/>; min when they meet or cross.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
