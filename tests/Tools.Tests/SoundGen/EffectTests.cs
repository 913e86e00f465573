/*
 * Checks the short effect sounds through the shared renders in Rendered: one theory measures each
 * named sound's length, ends and peak, and one fact compares two click sounds for brightness.
 */
namespace Tools.Tests.SoundGen;

public class EffectTests
{
    [Theory]
    [InlineData("drop", 0.15, 0.3)]
    [InlineData("score", 0.3, 0.5)]
    [InlineData("score_big", 0.8, 1.2)]
    [InlineData("finish", 1.5, 2.5)]
    [InlineData("button", 0.08, 0.15)]
    [InlineData("btn_click", 0.05, 0.12)]
    public void Effect_fits_its_length_starts_and_ends_silent_and_peaks_near_minus_one_dB(string name, double minSeconds, double maxSeconds)
    {
        var pcm = Rendered.Pcm(name);

        Assert.InRange(Rendered.Seconds(pcm), minSeconds, maxSeconds);
        // Silent at both ends and still within 1% of full scale a few samples in: no click on start or stop.
        Assert.All(pcm[..5].Concat(pcm[^5..]), s => Assert.InRange(Math.Abs((int)s), 0, 330));
        Assert.Equal(0, pcm[0]);
        Assert.Equal(0, pcm[^1]);
        Assert.InRange(Rendered.PeakDb(pcm), -1.2, -0.8);
    }

    [Fact]
    public void Click_is_brighter_than_the_soft_button_tap()
    {
        // Counts sign changes between neighbours, zero counting as positive, and divides by the
        // length so sounds of different duration compare fairly; a 1000 Hz sine gives about 2000.
        static double CrossingsPerSecond(short[] pcm) =>
            pcm.Zip(pcm.Skip(1)).Count(p => (p.First < 0) != (p.Second < 0)) / Rendered.Seconds(pcm);

        Assert.True(CrossingsPerSecond(Rendered.Pcm("btn_click")) > 2 * CrossingsPerSecond(Rendered.Pcm("button")));
    }
}
