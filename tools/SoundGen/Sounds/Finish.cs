using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Sounds;

/// <summary>
/// The closing phrase: a gentle falling arpeggio, then a suspension over the four chord that
/// settles on the home chord (F over F major resolving to E over C major).
/// </summary>
public static class Finish
{
    public const double Seconds = 2.3;

    public static double[] Render()
    {
        var dry = new double[Dsp.Samples(Seconds)];
        void Note(double at, int midi, double seconds, double gain) =>
            Mallet.Play(dry, Dsp.Samples(at), Dsp.MidiToHz(midi), seconds, gain);

        Note(0.00, 79, 0.3, 0.55);
        Note(0.16, 76, 0.3, 0.5);
        Note(0.32, 72, 0.4, 0.5);
        Note(0.58, 77, 0.35, 0.55);
        Note(0.92, 76, 1.2, 0.6);
        Bell.Play(dry, Dsp.Samples(0.92), Dsp.MidiToHz(88), ring: 0.5, gain: 0.12);

        foreach (int midi in (ReadOnlySpan<int>)[53, 57, 60])
            Pad.Play(dry, Dsp.Samples(0.56), Dsp.MidiToHz(midi), 0.3, 0.11, attack: 0.08, release: 0.12);
        foreach (int midi in (ReadOnlySpan<int>)[48, 55, 60, 64])
            Pad.Play(dry, Dsp.Samples(0.9), Dsp.MidiToHz(midi), 0.7, 0.12, attack: 0.1, release: 0.45);

        var wet = new Reverb(feedback: 0.84, damp: 0.3).Apply(dry);
        for (int i = 0; i < dry.Length; i++) dry[i] += 0.4 * wet[i];
        Dsp.FadeEdges(dry, 0.001, 0.45);
        return dry;
    }
}
