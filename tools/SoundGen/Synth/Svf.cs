namespace SoundGen.Synth;

/// <summary>
/// Trapezoidal state-variable filter. It stays stable while its cutoff moves every sample,
/// which the swept whooshes and pops rely on.
/// </summary>
public sealed class Svf
{
    private double _ic1, _ic2;

    public double Low(double x, double cutoffHz, double q) => Tick(x, cutoffHz, q).Low;

    public double Band(double x, double cutoffHz, double q) => Tick(x, cutoffHz, q).Band;

    public double High(double x, double cutoffHz, double q) => Tick(x, cutoffHz, q).High;

    private (double Low, double Band, double High) Tick(double x, double cutoffHz, double q)
    {
        double g = Math.Tan(Math.PI * Math.Min(cutoffHz, 0.45 * Dsp.SampleRate) / Dsp.SampleRate);
        double k = 1 / q;
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - k * v1 - v2);
    }
}
