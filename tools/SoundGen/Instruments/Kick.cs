using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A soft, rounded kick: a sine that drops in pitch, with no hard click.</summary>
public static class Kick
{
    public static void Play(double[] into, int at, double gain)
    {
        double phase = 0;
        Dsp.Add(into, at, 0.5, t =>
        {
            phase += Dsp.TwoPi * Env.Glide(t, 150, 48, 0.028) / Dsp.SampleRate;
            return gain * Env.Perc(t, 0.0015, 0.085) * Math.Sin(phase);
        });
    }
}
