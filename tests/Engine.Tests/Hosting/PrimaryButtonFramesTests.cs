using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>The window's primary button from its raw presses and releases: one state a frame, none lost, each
/// reported where it happened.</summary>
public class PrimaryButtonFramesTests
{
    static readonly Vector2 Window = new(540, 960);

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
            var changes = frame.Where(c => c != '-').Select(c => new ButtonChange(c is 'd' or 'D', null)).ToList();
            bool onWindow = !frame.Contains('D');
            return buttons.Next(changes, Window, onWindow, library[i] == '1').Held ? '1' : '0';
        });
        Assert.Equal(expected, string.Concat(reported));
    }

    [Fact]
    public void A_tap_between_two_frames_is_reported_where_it_was_made_even_after_the_pointer_went_on()
    {
        var buttons = new PrimaryButtonFrames();
        var tap = new Vector2(100, 800);
        // The press and the release both came during one long frame, after the pointer had jumped there.
        Assert.Equal((true, tap), buttons.Next([new(true, tap), new(false, tap)], Window, onWindow: true, libraryHeld: false));
        Assert.Equal((false, tap), buttons.Next([], Window, onWindow: true, libraryHeld: false));
        Assert.Equal((false, (Vector2?)null), buttons.Next([], Window, onWindow: true, libraryHeld: false));
    }

    /// <summary>A press at a point of the window's pixels, while the window library has the pointer on the window or
    /// not (another window over ours): the window's only when both say so.</summary>
    [Theory]
    [InlineData(-5, 300, true, false)]
    [InlineData(540, 300, true, false)]
    [InlineData(200, 960, true, false)]
    [InlineData(0, 0, true, true)]
    [InlineData(539, 959, true, true)]
    [InlineData(270, 480, false, false)]
    public void A_press_is_the_windows_only_inside_its_rect_and_with_the_pointer_on_it(float x, float y, bool onWindow, bool taken)
    {
        var buttons = new PrimaryButtonFrames();
        var (held, at) = buttons.Next([new(true, new Vector2(x, y))], Window, onWindow, libraryHeld: false);
        Assert.Equal(taken, held);
        Assert.Equal(taken ? new Vector2(x, y) : null, at);
    }
}
