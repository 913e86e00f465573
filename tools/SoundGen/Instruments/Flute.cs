/*
 * Adds one flute note to a caller's buffer, relying on Dsp.Add to call the voice in sample order.
 */
using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>A breathy soft flute: few harmonics, delayed vibrato, a whisper of band-passed air.</summary>
public static class Flute
{
    public static void Play(double[] into, int at, double hz, double seconds, double gain, Noise air)
    {
        double phase = 0;
        var breath = new Svf();
        Dsp.Add(into, at, seconds + 0.6, t =>
        {
            // The clamp holds vibrato off until 0.15 s, then deepens it to 0.4% by 0.35 s.
            double vibrato = 1 + 0.004 * Math.Sin(Dsp.TwoPi * 5.2 * t) * Math.Clamp((t - 0.15) / 0.2, 0, 1);
            // Phase is accumulated because the frequency moves; computing it from t alone would
            // bend the pitch wrongly.
            phase += Dsp.TwoPi * hz * vibrato / Dsp.SampleRate;
            double tone = Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase) + 0.025 * Math.Sin(4 * phase);
            double wind = 0.12 * breath.Band(air.Next(), 2 * hz, 2.5);
            return gain * Env.Gate(t, 0.045, seconds, 0.08) * (tone + wind);
        });
    }
}
