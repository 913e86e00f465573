/*
 * Filters one sample per call around a running low-pass state, so each signal needs its own
 * instance, fed in order.
 */
namespace SoundGen.Synth;

/// <summary>First-order low- or high-pass; gentle tone shaping and DC removal.</summary>
public sealed class OnePole
{
    private readonly double _a;
    private readonly bool _high;
    private double _low;

    private OnePole(double cutoffHz, bool high)
    {
        _a = 1 - Math.Exp(-Dsp.TwoPi * cutoffHz / Dsp.SampleRate);
        _high = high;
    }

    public static OnePole LowPass(double cutoffHz) => new(cutoffHz, high: false);

    public static OnePole HighPass(double cutoffHz) => new(cutoffHz, high: true);

    public double Process(double x)
    {
        _low += _a * (x - _low);
        // The high-pass is the input minus its low-passed part, so a constant input decays towards
        // zero.
        return _high ? x - _low : _low;
    }
}
