/*
 * Adds one bell note to a caller's buffer, summing decaying sine partials in a voice that Dsp.Add
 * calls once per sample.
 */
using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A glockenspiel-like bell: a sweet fundamental over quickly fading bar partials.</summary>
public static class Bell
{
    private static readonly (double Ratio, double Level, double Life)[] Partials =
        [(1, 1, 1), (2.76, 0.35, 0.4), (5.40, 0.15, 0.2), (8.93, 0.06, 0.1)];

    public static void Play(double[] into, int at, double hz, double ring, double gain)
    {
        Dsp.Add(into, at, ring * 8, t =>
        {
            double s = 0;
            // Partials at 16 kHz or above are skipped: at 2093 Hz the ratio 8.93 gives 18.7 kHz
            // and drops out.
            foreach (var (ratio, level, life) in Partials)
                if (ratio * hz < 16000) s += level * Math.Exp(-t / (ring * life)) * Math.Sin(Dsp.TwoPi * ratio * hz * t);
            return gain * Env.Perc(t, 0.0015, double.PositiveInfinity) * s;
        });
    }
}
