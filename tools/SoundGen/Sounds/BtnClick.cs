/*
 * Renders a short click as two overlapping noise-and-sine bursts, then smooths and fades the whole
 * buffer.
 */
using SoundGen.Synth;

namespace SoundGen.Sounds;

/// <summary>A crisp two-part toggle click: a bright tick and a quieter, lower clack just after.</summary>
public static class BtnClick
{
    public const double Seconds = 0.07;

    public static double[] Render()
    {
        var x = new double[Dsp.Samples(Seconds)];
        var noise = new Noise(0xC11C);
        Click(x, 0, noise, toneHz: 2100, bandHz: 4200, gain: 1);
        // Starts 706 samples in, while the first burst's voice still runs, and ends at 66 ms,
        // inside the 70 ms buffer.
        Click(x, Dsp.Samples(0.016), noise, toneHz: 1500, bandHz: 3000, gain: 0.45);
        var soften = OnePole.LowPass(10000);
        for (int i = 0; i < x.Length; i++) x[i] = soften.Process(x[i]);
        Dsp.FadeEdges(x, 0.0005, 0.02);
        return x;
    }

    private static void Click(double[] into, int at, Noise noise, double toneHz, double bandHz, double gain)
    {
        // A fresh filter for each burst keeps the first one's ringing out of the second, though
        // both draw on the same noise sequence.
        var band = new Svf();
        Dsp.Add(into, at, 0.05, t =>
        {
            double snap = band.Band(noise.Next(), bandHz, 1.8) * Env.Perc(t, 0.0004, 0.003);
            double tone = 0.6 * Math.Sin(Dsp.TwoPi * toneHz * t) * Env.Perc(t, 0.0008, 0.007);
            return gain * (snap + tone);
        });
    }
}
