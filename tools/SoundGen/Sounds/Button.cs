/*
 * Renders a short tap by adding a gliding sine voice and a brief noise tick into one buffer, then
 * fading its edges.
 */
using SoundGen.Synth;

namespace SoundGen.Sounds;

/// <summary>A soft wooden tap for menu buttons: low, round and over almost at once.</summary>
public static class Button
{
    public const double Seconds = 0.11;

    public static double[] Render()
    {
        var x = new double[Dsp.Samples(Seconds)];
        double phase = 0;
        Dsp.Add(x, 0, Seconds, t =>
        {
            phase += Dsp.TwoPi * Env.Glide(t, 760, 520, 0.01) / Dsp.SampleRate;
            // Scaling the running phase makes this overtone follow the glide at 2.3 times the
            // fundamental's frequency.
            double wood = 0.25 * Math.Exp(-t / 0.008) * Math.Sin(2.3 * phase);
            return (Math.Sin(phase) + wood) * Env.Perc(t, 0.0015, 0.022);
        });

        var tick = new Noise(0x7A9);
        var lp = new Svf();
        Dsp.Add(x, 0, 0.02, t => 0.2 * lp.Low(tick.Next(), 3000, 0.7) * Env.Perc(t, 0.0005, 0.002));
        // The envelope is still near 0.7% at 0.11 s, so the fade brings the end to zero.
        Dsp.FadeEdges(x, 0.001, 0.03);
        return x;
    }
}
