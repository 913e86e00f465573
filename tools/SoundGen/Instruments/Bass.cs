using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A round, slightly saturated synth bass whose low harmonics carry it on small speakers.</summary>
public static class Bass
{
    public static void Play(double[] into, int at, double hz, double seconds, double gain)
    {
        const double drive = 1.6;
        double norm = Math.Tanh(drive * 1.5);
        Dsp.Add(into, at, seconds + 0.4, t =>
        {
            double ph = Dsp.TwoPi * hz * t;
            double raw = Math.Sin(ph) + 0.35 * Math.Sin(2 * ph) + 0.15 * Math.Sin(3 * ph);
            double env = Env.Gate(t, 0.004, seconds, 0.05) * (0.65 + 0.35 * Math.Exp(-t / 0.12));
            return gain * env * Math.Tanh(drive * raw) / norm;
        });
    }
}
