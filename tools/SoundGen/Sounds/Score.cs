using SoundGen.Synth;

namespace SoundGen.Sounds;

/// <summary>
/// The everyday merge: a rising "bl-oop" with a droplet answering a fifth above and a tiny pop on top.
/// It plays constantly, so it stays round and below the harsh upper range.
/// </summary>
public static class Score
{
    public const double Seconds = 0.42;

    public static double[] Render()
    {
        var dry = new double[Dsp.Samples(Seconds)];
        Bloop(dry, 0, from: 330, to: 700, decay: 0.085, gain: 1);
        Bloop(dry, Dsp.Samples(0.045), from: 700, to: 1050, decay: 0.06, gain: 0.38);

        var pop = new Noise(0x5C0E);
        var band = new Svf();
        Dsp.Add(dry, 0, 0.04, t => 0.35 * band.Band(pop.Next(), 2400, 0.9) * Env.Perc(t, 0.0008, 0.004));

        var wet = new Reverb(feedback: 0.76, damp: 0.35, size: 0.7).Apply(dry);
        var lp = OnePole.LowPass(7000);
        for (int i = 0; i < dry.Length; i++) dry[i] = lp.Process(dry[i] + 0.4 * wet[i]);
        Dsp.FadeEdges(dry, 0.001, 0.12);
        return dry;
    }

    /// <summary>A sine that springs up in pitch; the decaying FM gives it its juicy edge.</summary>
    internal static void Bloop(double[] into, int at, double from, double to, double decay, double gain)
    {
        double phase = 0;
        Dsp.Add(into, at, decay * 9, t =>
        {
            phase += Dsp.TwoPi * Env.Glide(t, from, to, 0.022) / Dsp.SampleRate;
            double fm = 1.1 * Math.Exp(-t / 0.035) * Math.Sin(2 * phase);
            return gain * Math.Sin(phase + fm) * Env.Perc(t, 0.002, decay);
        });
    }
}
