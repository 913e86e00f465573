/*
 * Adds one sustained tone to a caller's buffer as two detuned voices under a shared gate envelope.
 */
using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A warm sustained pad: slightly detuned pairs of soft harmonic tones that swell in.</summary>
public static class Pad
{
    public static void Play(double[] into, int at, double hz, double seconds, double gain, double attack = 0.12, double release = 0.5)
    {
        // Four cents each way puts the pair eight cents apart, which beats at about 2 Hz around
        // 440 Hz.
        double detune = Math.Pow(2, 4 / 1200.0);
        Dsp.Add(into, at, seconds + release * 8, t =>
        {
            double s = 0;
            foreach (double f in (ReadOnlySpan<double>)[hz * detune, hz / detune])
            {
                double ph = Dsp.TwoPi * f * t;
                s += Math.Sin(ph) + 0.25 * Math.Sin(2 * ph) + 0.08 * Math.Sin(3 * ph);
            }
            return gain * 0.5 * Env.Gate(t, attack, seconds, release) * s;
        });
    }
}
