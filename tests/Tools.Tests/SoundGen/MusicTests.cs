/*
 * Checks the rendered game music for length, whole bars, loudness and a seamless loop, judging the
 * junction between last and first sample against the track's own typical movement.
 */
using global::SoundGen.Music;

namespace Tools.Tests.SoundGen;

public class MusicTests
{
    private static readonly short[] Music = Rendered.Pcm("game");

    [Fact]
    public void Music_is_a_whole_number_of_bars_of_at_least_thirty_seconds_peaking_under_the_effects()
    {
        Assert.True(Rendered.Seconds(Music) >= 30);
        Assert.Equal(0, Music.Length % GameTune.SamplesPerBar);
        // The effects peak between -1.2 and -0.8 dB, so this range keeps the music at least 1.5 dB
        // below them.
        Assert.InRange(Rendered.PeakDb(Music), -3.3, -2.7);
    }

    [Fact]
    public void Loop_junction_moves_like_any_other_pair_of_neighbouring_samples()
    {
        // The loop as the player hears it: the end, then the start again.
        double x0 = Music[^2], x1 = Music[^1], x2 = Music[0], x3 = Music[1];
        double peak = Music.Max(s => Math.Abs((int)s));
        var slope = Rms(Diff(Music.Select(s => (double)s).ToArray()));
        // Differencing twice measures the change of slope: 10, 20, 30 gives 0, while 10, 20, 20
        // gives -10.
        var bend = Rms(Diff(Diff(Music.Select(s => (double)s).ToArray())));

        Assert.True(Math.Abs(x2 - x1) < 0.02 * peak, $"step {x2 - x1} against peak {peak}");
        Assert.True(Math.Abs(x2 - x1) < 3 * slope, $"step {x2 - x1} against typical slope {slope:0}");
        // A cut tail would break the curve even where the values happen to match.
        Assert.True(Math.Abs(x2 - 2 * x1 + x0) < 3 * bend, $"bend {x2 - 2 * x1 + x0} against typical {bend:0}");
        Assert.True(Math.Abs(x3 - 2 * x2 + x1) < 3 * bend, $"bend {x3 - 2 * x2 + x1} against typical {bend:0}");
    }

    /// <summary>
    /// Zip stops at the shorter sequence, so the result has one element fewer than x.
    /// </summary>
    private static double[] Diff(double[] x) => x.Zip(x.Skip(1), (a, b) => b - a).ToArray();

    private static double Rms(double[] x) => Math.Sqrt(x.Average(v => v * v));
}
