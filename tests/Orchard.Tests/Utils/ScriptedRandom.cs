namespace Orchard.Tests.Utils;

/// <summary>A generator that hands out given draws, for the boundaries a seeded one never hits (a draw of exactly 0.5).</summary>
sealed class ScriptedRandom(int[]? ints = null, double[]? doubles = null) : Random
{
    readonly Queue<int> _ints = new(ints ?? []);
    readonly Queue<double> _doubles = new(doubles ?? []);

    public int Draws { get; private set; }

    public override int Next(int minValue, int maxValue)
    {
        Draws++;
        int value = _ints.Dequeue();
        Assert.InRange(value, minValue, Math.Max(minValue, maxValue - 1));
        return value;
    }

    public override double NextDouble()
    {
        Draws++;
        return _doubles.Dequeue();
    }
}
