/*
 * Adds one plucked note to a caller's buffer from up to seven harmonics under a gate envelope.
 */
using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A nylon-string-like pluck made of harmonics whose upper partials fade first.</summary>
public static class Pluck
{
    private const int Harmonics = 7;

    public static void Play(double[] into, int at, double hz, double seconds, double gain)
    {
        // Dividing by 1 + 1/2 + ... + 1/7, about 2.59, keeps the voice within gain even if the
        // harmonics peak together.
        double norm = 0;
        for (int k = 1; k <= Harmonics; k++) norm += 1.0 / k;
        Dsp.Add(into, at, seconds + 0.4, t =>
        {
            double ph = Dsp.TwoPi * hz * t;
            double s = 0;
            for (int k = 1; k <= Harmonics && k * hz < 12000; k++)
                s += Math.Exp(-t * (3 + 7 * k)) * Math.Sin(k * ph) / k;
            return gain * Env.Gate(t, 0.0015, seconds, 0.06) * s / norm;
        });
    }
}
