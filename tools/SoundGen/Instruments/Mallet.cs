using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A soft marimba-like mallet: round fundamental, a quick woody fourth partial, a tiny strike.</summary>
public static class Mallet
{
    public static void Play(double[] into, int at, double hz, double seconds, double gain)
    {
        // Higher notes ring shorter, as a real bar does.
        double ring = 0.55 * Math.Clamp(700 / hz, 0.6, 1.6);
        Dsp.Add(into, at, seconds + 0.6, t =>
        {
            double ph = Dsp.TwoPi * hz * t;
            double body = Math.Sin(ph + 0.35 * Math.Exp(-t / 0.04) * Math.Sin(ph));
            double wood = 0.16 * Math.Exp(-t / 0.06) * Math.Sin(3.98 * ph);
            double strike = 0.05 * Math.Exp(-t / 0.012) * Math.Sin(9.9 * ph);
            double env = Env.Perc(t, 0.002, ring) * Env.Gate(t, 0, seconds, 0.09);
            return gain * env * (body + wood + strike);
        });
    }
}
