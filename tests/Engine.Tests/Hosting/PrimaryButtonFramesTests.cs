using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>The window's primary button from its raw presses and releases: one state a frame, none lost.</summary>
public class PrimaryButtonFramesTests
{
    /// <summary><paramref name="frames"/>: each frame's changes, comma-separated ('d' press on the window, 'D' press
    /// off it, 'u' release, '-' none); <paramref name="library"/>: the window library's own reading at each frame;
    /// <paramref name="expected"/>: the state reported at each frame.</summary>
    [Theory]
    [InlineData("du,-,-", "000", "100")]
    [InlineData("dudu,-,-,-", "0000", "1010")]
    [InlineData("d,-,u,-", "1100", "1100")]
    [InlineData("D,-,u", "000", "000")]
    [InlineData("d,-,D,u,-", "11000", "11100")]
    [InlineData("-,d,-,u,-", "11100", "01100")]
    [InlineData("-,-,-,-,-,-,-,-,-,-", "1111100000", "0001111100")]
    public void Each_change_shows_for_a_frame_of_its_own_in_order(string frames, string library, string expected)
    {
        var buttons = new PrimaryButtonFrames();
        var reported = frames.Split(',').Select((frame, i) =>
        {
            var changes = frame.Where(c => c != '-').Select(c => c is 'd' or 'D').ToList();
            bool onWindow = !frame.Contains('D');
            return buttons.Next(changes, onWindow, library[i] == '1') ? '1' : '0';
        });
        Assert.Equal(expected, string.Concat(reported));
    }
}
