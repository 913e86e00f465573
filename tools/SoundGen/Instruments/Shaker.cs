using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A shaker, the tune's soft eighth-note pulse: high-passed noise with a short swell and its top fizz rolled off.</summary>
public static class Shaker
{
    public static void Play(double[] into, int at, double gain, Noise noise)
    {
        var high = new Svf();
        var soften = OnePole.LowPass(11000);
        Dsp.Add(into, at, 0.2, t => gain * soften.Process(high.High(noise.Next(), 6500, 0.7)) * Env.Perc(t, 0.006, 0.022));
    }
}
