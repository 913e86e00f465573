/*
 * Checks how the canvas scales from a 1080 by 1920 reference to other screen sizes. Each test
 * resets the screen, chooses how far width or height decides, and reads the resulting scale factor
 * and bounds. Rect sizes are in canvas units, while world bounds are in screen pixels.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests : UIFixture
{
    /// <summary>
    /// At 1536 by 2048 the width fit is 1.4222 and the height fit 1.0667; a match of 0.5 gives
    /// √(1.4222 × 1.0667) = 1.2317.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    // wider than the reference: width fit scales by width, height fit by height, 0.5 is their geometric mean
    [InlineData(1536, 2048, 0f, 1536f / 1080f)]
    [InlineData(1536, 2048, 1f, 2048f / 1920f)]
    [InlineData(1536, 2048, 0.5f, 1.2316806f)]
    [InlineData(720, 1920, 0f, 720f / 1080f)]
    [InlineData(720, 1920, 1f, 1f)]
    public void Scale_blends_width_and_height_fits_logarithmically(int width, int height, float match, float expected)
    {
        Screen.Reset(width, height);
        Scaler.matchWidthOrHeight = match;
        Near(expected, Canvas.scaleFactor, 1e-4f);
        var rect = Canvas.rectTransform.rect;
        Near(width / expected, rect.Width, 0.01f);
        Near(height / expected, rect.Height, 0.01f);
        Assert.Equal(new RectF(0, 0, width, height), Canvas.rectTransform.WorldBounds());
    }

    [Fact]
    public void A_top_anchored_bar_stays_at_the_top_when_the_screen_changes()
    {
        // Anchored across the full top edge; the width of -40 leaves 20 units free on either side.
        var bar = Rect("Bar", Canvas.Node, new(0, 1), new(1, 1), new(0, -20), new(-40, 100), new(0.5f, 1));
        Scaler.matchWidthOrHeight = 0;
        Screen.Reset(1440, 2560);
        UIRenderSystem.DrawCanvases(Renderer);
        var b = bar.WorldBounds();
        // The scale is 1.333, so the 20-unit gaps become 26.7 pixels and the 100-unit height
        // 133.3.
        float s = 1440f / 1080f;
        Near(2560 - 20 * s, b.YMax, 0.05f);
        Near(20 * s, b.X, 0.05f);
        Near(100 * s, b.Height, 0.05f);
        Assert.Equal(new Vector2(0, -20), bar.anchoredPosition);
    }
}
