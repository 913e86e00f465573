using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A light brushed snare: band-passed noise over a short tonal body.</summary>
public static class Snare
{
    public static void Play(double[] into, int at, double gain, Noise noise)
    {
        var band = new Svf();
        Dsp.Add(into, at, 0.35, t =>
        {
            double hiss = band.Band(noise.Next(), 2200, 0.8) * Env.Perc(t, 0.001, 0.045);
            double body = 0.35 * Math.Sin(Dsp.TwoPi * 185 * t) * Env.Perc(t, 0.001, 0.03);
            return gain * (hiss + body);
        });
    }
}
