namespace SoundGen.Synth;

/// <summary>
/// A small plate-like reverb: eight damped feedback combs in parallel into four allpass diffusers.
/// Returns the wet signal only; callers choose how much of it to mix in.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassDelays = [556, 441, 341, 225];

    private readonly DelayLine[] _combs;
    private readonly DelayLine[] _allpasses;
    private readonly double[] _damped;
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="feedback">0.7 is a small room, 0.85 a generous hall.</param>
    /// <param name="damp">How quickly highs die away in the tail, 0..1.</param>
    /// <param name="size">Scales every delay; below 1 makes a tighter, denser space.</param>
    public Reverb(double feedback, double damp, double size = 1)
    {
        _feedback = feedback;
        _damp = damp;
        _combs = CombDelays.Select(d => new DelayLine(Math.Max(1, (int)(d * size)))).ToArray();
        _allpasses = AllpassDelays.Select(d => new DelayLine(Math.Max(1, (int)(d * size)))).ToArray();
        _damped = new double[_combs.Length];
    }

    public double Process(double input)
    {
        double x = input / _combs.Length;
        double sum = 0;
        for (int i = 0; i < _combs.Length; i++)
        {
            double y = _combs[i].Read();
            _damped[i] = y * (1 - _damp) + _damped[i] * _damp;
            _combs[i].Write(x + _damped[i] * _feedback);
            sum += y;
        }
        foreach (var ap in _allpasses)
        {
            double b = ap.Read();
            ap.Write(sum + b * 0.5);
            sum = b - sum;
        }
        return sum;
    }

    /// <summary>Wet signal of a whole buffer, as if silence came before it.</summary>
    public double[] Apply(ReadOnlySpan<double> dry)
    {
        var wet = new double[dry.Length];
        for (int i = 0; i < dry.Length; i++) wet[i] = Process(dry[i]);
        return wet;
    }

    private sealed class DelayLine(int length)
    {
        private readonly double[] _buffer = new double[length];
        private int _index;

        public double Read() => _buffer[_index];

        public void Write(double value)
        {
            _buffer[_index] = value;
            _index = (_index + 1) % _buffer.Length;
        }
    }
}
