/*
 * Checks how Letterbox fits a 1080 by 1920 logical screen into a window and converts points both
 * ways. The tests pin the box itself, then its corners and centre, then points far outside it.
 * Window y runs down from the top while logical y runs up from the bottom, so the box's top left
 * is (0, 1920).
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The tighter side sets the scale. For 700 by 900 it is 900 / 1920, so the width is 506.25,
    /// rounded to 506, and the left bar is (700 - 506) / 2 = 97. An odd remainder rounds down: 875
    /// / 2 gives 437.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(700, 900, 97, 0, 506, 900)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(541, 1000, 0, 19, 541, 962)]
    [InlineData(777, 555, 232, 0, 312, 555)]
    [InlineData(333, 1999, 0, 703, 333, 592)]
    public void The_screen_is_fitted_whole_centred_in_whole_pixels(int ww, int wh, int x, int y, int w, int h)
    {
        var box = new Letterbox(ww, wh, 1080, 1920);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
        Assert.True(box.X + box.Width <= ww && box.Y + box.Height <= wh);
    }

    /// <summary>
    /// In a 1 by 1 window the width is 0.5625, which rounds to 1, so the mapping still has a width
    /// to divide by.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 900)]
    [InlineData(777, 555)]
    [InlineData(541, 1000)]
    [InlineData(1, 1)]
    public void Window_points_map_to_logical_pixels_with_y_up(int ww, int wh)
    {
        var box = new Letterbox(ww, wh, 1080, 1920);
        AssertNear(new Vector2(0, 1920), box.WindowToLogical(new Vector2(box.X, box.Y)));
        AssertNear(new Vector2(1080, 0), box.WindowToLogical(new Vector2(box.X + box.Width, box.Y + box.Height)));
        AssertNear(new Vector2(540, 960), box.WindowToLogical(new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f)));
    }

    [Theory]
    [InlineData(-5000f, -5000f)]
    [InlineData(99999f, 12f)]
    [InlineData(3f, 88888f)]
    public void Points_far_outside_the_window_still_map_and_come_back(float x, float y)
    {
        var box = new Letterbox(777, 555, 1080, 1920);
        var logical = box.WindowToLogical(new Vector2(x, y));
        Assert.True(logical.X < 0 || logical.X > 1080 || logical.Y < 0 || logical.Y > 1920);
        // The tolerance is wider because 99999 maps to about 345,000 logical pixels, where
        // neighbouring floats lie 1/32 apart.
        AssertNear(new Vector2(x, y), box.LogicalToWindow(logical), 0.1f);
    }

    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
