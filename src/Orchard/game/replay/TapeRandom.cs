/// <summary>
/// A random source on a tape. Recording, it draws from the generator it wraps and writes each result down, so the
/// game draws exactly what it would have. Playing back, it returns the written results in order; past their end it
/// says so once and draws from a fixed generator.
/// </summary>
public sealed class TapeRandom : Random
{
    readonly Random? _inner;
    readonly List<double> _tape;
    int _next;
    bool _ranOut;
    Random? _fallback;

    TapeRandom(Random? inner, List<double> tape)
    {
        _inner = inner;
        _tape = tape;
    }

    public static TapeRandom Recording(Random inner, List<double> tape) => new(inner, tape);

    public static TapeRandom Playing(List<double> tape) => new(null, tape);

    /// <summary>The generator a recording wraps (null when playing back).</summary>
    public Random? Inner => _inner;

    /// <summary>A playback drew more than the tape holds: the game has left the recorded one.</summary>
    public bool RanOut => _ranOut;

    double Take(Func<Random, double> draw)
    {
        if (_inner is not null)
        {
            double value = draw(_inner);
            _tape.Add(value);
            return value;
        }
        if (_next < _tape.Count) return _tape[_next++];
        if (!_ranOut) Engine.Log.Error($"Replay: the game drew more random numbers than the tape holds ({_tape.Count}); it no longer follows the recording");
        _ranOut = true;
        _fallback ??= new Random(0);
        return draw(_fallback);
    }

    public override int Next() => (int)Take(r => r.Next());
    public override int Next(int maxValue) => (int)Take(r => r.Next(maxValue));
    public override int Next(int minValue, int maxValue) => (int)Take(r => r.Next(minValue, maxValue));
    public override long NextInt64() => (long)Take(r => r.NextInt64());
    public override long NextInt64(long maxValue) => (long)Take(r => r.NextInt64(maxValue));
    public override long NextInt64(long minValue, long maxValue) => (long)Take(r => r.NextInt64(minValue, maxValue));
    public override double NextDouble() => Take(r => r.NextDouble());
    public override float NextSingle() => (float)Take(r => r.NextSingle());
    protected override double Sample() => Take(r => r.NextDouble());

    public override void NextBytes(byte[] buffer) => throw new NotSupportedException("the game's random source never draws bytes");
    public override void NextBytes(Span<byte> buffer) => throw new NotSupportedException("the game's random source never draws bytes");
}
