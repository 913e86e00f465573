/*
 * Renders a falling whoosh and pluck into one dry buffer, then adds reverb, low-passes the mix and
 * fades it.
 */
using SoundGen.Synth;

namespace SoundGen.Sounds;

/// <summary>A fruit let go: a short airy whoosh falling in pitch under a soft downward pluck.</summary>
public static class Drop
{
    public const double Seconds = 0.24;

    public static double[] Render()
    {
        var dry = new double[Dsp.Samples(Seconds)];
        var air = new Noise(0xD209);
        var band = new Svf();
        Dsp.Add(dry, 0, Seconds, t =>
            0.55 * band.Band(air.Next(), Env.Glide(t, 3200, 650, 0.05), 1.3) * Env.Perc(t, 0.022, 0.05));

        double phase = 0;
        Dsp.Add(dry, 0, Seconds, t =>
        {
            phase += Dsp.TwoPi * Env.Glide(t, 560, 270, 0.035) / Dsp.SampleRate;
            // Modulation at twice the carrier's phase adds brightness that dies with a 20 ms time
            // constant, leaving a nearly pure sine.
            double fm = 0.7 * Math.Exp(-t / 0.02) * Math.Sin(2 * phase);
            return Math.Sin(phase + fm) * Env.Perc(t, 0.004, 0.05);
        });

        // The wet buffer is complete before dry is overwritten below; it is no longer than dry, so
        // the tail is cut at 0.24 s and needs the closing fade.
        var wet = new Reverb(feedback: 0.7, damp: 0.4, size: 0.5).Apply(dry);
        var lp = OnePole.LowPass(6000);
        for (int i = 0; i < dry.Length; i++) dry[i] = lp.Process(dry[i] + 0.35 * wet[i]);
        Dsp.FadeEdges(dry, 0.001, 0.06);
        return dry;
    }
}
