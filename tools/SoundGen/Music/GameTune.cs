using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Music;

/// <summary>
/// The in-game music: sixteen bars of a bright C major tune at 120 BPM that loops seamlessly.
/// Mallet melody (doubled by a soft flute in the second half), off-beat plucked chords,
/// a bouncy bass and light kit. The file is exactly sixteen bars long and every ringing tail,
/// the reverb's included, is folded back onto the start, so the loop point is just another sample.
/// </summary>
public static class GameTune
{
    public const int Bpm = 120;
    public const int BeatsPerBar = 4;
    public const int Bars = 16;
    public const int SamplesPerBeat = Dsp.SampleRate * 60 / Bpm;
    public const int SamplesPerBar = SamplesPerBeat * BeatsPerBar;
    public const int LoopSamples = Bars * SamplesPerBar;
    private const double BeatSeconds = 60.0 / Bpm;

    private const string Melody = """
        G5:1 E5:.5 G5:.5 C6:1 G5:1       | A5:1 C6:.5 A5:.5 E5:1.5 r:.5     | F5:.5 G5:.5 A5:1 C6:1 A5:1          | G5:1.5 F5:.5 E5:.5 D5:.5 r:1 |
        G5:1 E5:.5 G5:.5 C6:1 D6:1       | E6:1 D6:.5 C6:.5 A5:1.5 r:.5     | F5:.5 A5:.5 C6:1 D6:.5 C6:.5 A5:1   | B5:1 D6:1 G5:1.5 r:.5        |
        C6:.5 A5:.5 F5:.5 A5:.5 C6:1 A5:1 | B5:.5 G5:.5 D5:.5 G5:.5 B5:1 D6:1 | E6:1 B5:.5 G5:.5 E5:1 G5:1         | A5:1.5 G5:.5 A5:.5 B5:.5 C6:1 |
        D6:1 C6:.5 A5:.5 F5:1 A5:1       | G5:.5 A5:.5 B5:1 D6:1 B5:1       | C6:1.5 E5:.5 G5:.5 C6:.5 r:1        | D6:.5 C6:.5 B5:.5 A5:.5 B5:1 r:1
        """;

    /// <summary>One chord a bar; the last bar's G leads back to the opening C.</summary>
    private static readonly string[] Progression =
        ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];

    private static readonly Dictionary<string, (int Bass, int[] Voicing)> Chords = new()
    {
        ["C"] = (36, [60, 64, 67]),
        ["Am"] = (45, [60, 64, 69]),
        ["F"] = (41, [60, 65, 69]),
        ["G"] = (43, [59, 62, 67]),
        ["Em"] = (40, [59, 64, 67]),
    };

    /// <summary>Bass figure per bar: beat, interval above the root, length in beats.</summary>
    private static readonly (double Beat, int Interval, double Beats)[] BassFigure =
        [(0, 0, 0.9), (1.5, 0, 0.4), (2, 7, 0.9), (3, 12, 0.4), (3.5, 7, 0.4)];

    public static double[] Render()
    {
        int tail = Dsp.Samples(3);
        var lead = new LoopBuffer(LoopSamples, tail);
        var chords = new LoopBuffer(LoopSamples, tail);
        var bass = new LoopBuffer(LoopSamples, tail);
        var kit = new LoopBuffer(LoopSamples, tail);
        var feel = new Noise(0x6A3E);

        foreach (var note in Notation.Parse(Melody, BeatsPerBar))
        {
            double hz = Dsp.MidiToHz(note.Midi);
            double accent = note.Beat % 1 == 0 ? 1 : 0.85;
            Mallet.Play(lead.Samples, At(note.Beat), hz, note.Beats * BeatSeconds, 0.5 * accent * Humanise(feel));
            if (note.Beat >= 8 * BeatsPerBar)
                Flute.Play(lead.Samples, At(note.Beat), hz / 2, note.Beats * BeatSeconds * 0.95, 0.2, feel);
        }

        for (int bar = 0; bar < Bars; bar++)
        {
            var (root, voicing) = Chords[Progression[bar]];
            double start = bar * BeatsPerBar;
            for (int beat = 0; beat < BeatsPerBar; beat++)
            {
                // A light strum: each string a few milliseconds after the one below.
                for (int s = 0; s < voicing.Length; s++)
                    Pluck.Play(chords.Samples, At(start + beat + 0.5) + Dsp.Samples(0.006 * s),
                        Dsp.MidiToHz(voicing[s]), 0.3 * BeatSeconds, 0.16 * (beat % 2 == 1 ? 1 : 0.85) * Humanise(feel));
            }
            foreach (var (beat, interval, beats) in BassFigure)
                Bass.Play(bass.Samples, At(start + beat), Dsp.MidiToHz(root + interval), beats * BeatSeconds, 0.42 * Humanise(feel));
            Drums(kit.Samples, bar, start, feel);
        }

        var dryMix = Sum((lead, 1.0), (chords, 1.0), (bass, 1.0), (kit, 1.0));
        var send = Sum((lead, 0.3), (chords, 0.25), (kit, 0.06));
        var reverb = new Reverb(feedback: 0.82, damp: 0.35);
        var wet = LoopBuffer.Circular(send, reverb.Process);
        var mix = new double[LoopSamples];
        for (int i = 0; i < mix.Length; i++) mix[i] = dryMix[i] + 0.5 * wet[i];
        return LoopBuffer.Circular(mix, OnePole.HighPass(20).Process);
    }

    private static void Drums(double[] into, int bar, double start, Noise noise)
    {
        bool lastBar = bar == Bars - 1;
        Kick.Play(into, At(start), 0.6);
        Kick.Play(into, At(start + 2), 0.55);
        if (bar % 2 == 1 && !lastBar) Kick.Play(into, At(start + 3.5), 0.35);

        Snare.Play(into, At(start + 1), 0.22, noise);
        if (lastBar)
        {
            // A short roll hands the last bar back to the first.
            double[] roll = [0.12, 0.15, 0.19, 0.24];
            for (int i = 0; i < roll.Length; i++) Snare.Play(into, At(start + 3 + 0.25 * i), roll[i], noise);
        }
        else
        {
            Snare.Play(into, At(start + 3), 0.22, noise);
        }

        for (int eighth = 0; eighth < 2 * BeatsPerBar; eighth++)
            Shaker.Play(into, At(start + 0.5 * eighth), (eighth % 2 == 1 ? 0.07 : 0.045) * Humanise(noise), noise);
    }

    private static int At(double beat) => (int)Math.Round(beat * SamplesPerBeat);

    private static double Humanise(Noise feel) => 1 + 0.08 * feel.Next();

    private static double[] Sum(params (LoopBuffer Bus, double Gain)[] buses)
    {
        var sum = new double[LoopSamples];
        foreach (var (bus, gain) in buses)
        {
            var loop = bus.Wrapped();
            for (int i = 0; i < sum.Length; i++) sum[i] += gain * loop[i];
        }
        return sum;
    }
}
