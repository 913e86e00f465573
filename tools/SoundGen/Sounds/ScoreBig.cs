using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Sounds;

/// <summary>The target fruit: a deeper, fuller pop, a rising bell arpeggio and a sprinkle of sparkles.</summary>
public static class ScoreBig
{
    public const double Seconds = 1.05;

    public static double[] Render()
    {
        var dry = new double[Dsp.Samples(Seconds)];

        double thump = 0;
        Dsp.Add(dry, 0, 0.5, t =>
        {
            thump += Dsp.TwoPi * Env.Glide(t, 190, 85, 0.03) / Dsp.SampleRate;
            return 0.8 * Math.Sin(thump) * Env.Perc(t, 0.002, 0.08);
        });
        Score.Bloop(dry, 0, from: 260, to: 560, decay: 0.1, gain: 0.9);
        Score.Bloop(dry, Dsp.Samples(0.05), from: 560, to: 840, decay: 0.07, gain: 0.35);

        // C major climbing an octave and a half: C6 E6 G6 C7.
        int[] arpeggio = [84, 88, 91, 96];
        for (int i = 0; i < arpeggio.Length; i++)
            Bell.Play(dry, Dsp.Samples(0.09 + 0.075 * i), Dsp.MidiToHz(arpeggio[i]), ring: 0.22 + 0.05 * i, gain: 0.32);

        // Sparkles on a pentatonic so any overlap is consonant.
        int[] twinkles = [96, 98, 100, 103, 105, 108];
        var dice = new Noise(0xB16);
        for (int i = 0; i < 12; i++)
        {
            double at = 0.3 + 0.045 * i + dice.Range(0, 0.03);
            int note = twinkles[(int)dice.Range(0, twinkles.Length)];
            Bell.Play(dry, Dsp.Samples(at), Dsp.MidiToHz(note), ring: 0.05, gain: 0.12 * (1 - i / 14.0));
        }

        var shimmer = new Noise(0x5A1);
        var high = new Svf();
        Dsp.Add(dry, Dsp.Samples(0.25), 0.7, t =>
            0.05 * high.High(shimmer.Next(), 7000, 0.7) * Env.Perc(t, 0.12, 0.15));

        var wet = new Reverb(feedback: 0.8, damp: 0.3).Apply(dry);
        for (int i = 0; i < dry.Length; i++) dry[i] += 0.45 * wet[i];
        Dsp.FadeEdges(dry, 0.001, 0.2);
        return dry;
    }
}
