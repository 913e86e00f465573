/*
 * Checks the pixels the text renderer produces: colour spans, alpha, shadows, outlines, bad
 * markup, blank text and placement. The tests render settings through TextFonts.Renderer, then
 * scan the image with GetPixel or compare its size and offsets. Image pixel (0, 0) lies at
 * (OffsetX, OffsetY) in layout coordinates, so the offset has to be subtracted when going from a
 * glyph position to an image column. Colour tests use thresholds and counts, because antialiased
 * edges depend on the fonts.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class RenderingTests
{
    /// <summary>
    /// Faint edge pixels are ignored through the alpha limit, and white fails on its green and
    /// blue.
    /// </summary>
    static bool IsRed((byte R, byte G, byte B, byte A) p) => p.A > 100 && p.R > 180 && p.G < 90 && p.B < 90;

    /// <summary>Image columns (in image pixels) covered by the ink of the glyphs whose clusters pass the filter.</summary>
    static (int From, int To) InkColumns(TextImage image, Func<int, bool> cluster)
    {
        // Glyphs without ink, such as spaces, are dropped so that they do not stretch the range.
        // At least one inked glyph must remain, since Min and Max throw on an empty sequence.
        var inks = image.Layout.Glyphs.Where(g => cluster(g.Cluster)).Select(g => TextRenderer.GlyphInkBounds(g, image.Layout.FontSize))
            .Where(r => !r.IsEmpty).ToList();
        // Rounding outwards keeps columns that the ink covers only in part.
        return ((int)MathF.Floor(inks.Min(r => r.Left)) - image.OffsetX, (int)MathF.Ceiling(inks.Max(r => r.Right)) - image.OffsetX);
    }

    /// <summary>
    /// The span bounds index the text without its tags, end exclusive: "Score " takes 0 to 5, so
    /// the five Arabic letters are 6 up to 11.
    /// </summary>
    [Theory]
    [InlineData("ab<color=#FF0000>cd</color>ef", 2, 4)]
    [InlineData("Score <color=#FF0000>مرحبا</color> 42", 6, 11)]
    [InlineData("<color=#FF0000>中文</color>ไทย", 0, 2)]
    [InlineData("ที่<color=#FF0000>นี่</color>", 3, 6)]
    public void A_colour_span_colours_exactly_its_glyphs(string markup, int spanStart, int spanEnd)
    {
        var image = TextFonts.Renderer.Render(new TextLayoutSettings { Text = markup, FontSize = 48, Color = Color.White });
        bool InSpan(int c) => c >= spanStart && c < spanEnd;

        Assert.All(image.Layout.Glyphs, g => Assert.Equal(InSpan(g.Cluster) ? Color.Red : Color.White, g.Color));

        var (from, to) = InkColumns(image, InSpan);
        int red = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (!IsRed(image.GetPixel(x, y))) continue;
                red++;
                // One extra column on each side is allowed for antialiasing.
                Assert.InRange(x, from - 1, to + 1);
            }
        }
        // Without this count the loop would also pass on an image with no red at all.
        Assert.True(red > 50, $"{red} red pixels");
        // The characters outside the span are drawn, in white.
        var outside = image.Layout.Glyphs.Where(g => !InSpan(g.Cluster) && g.Advance > 0).ToList();
        if (outside.Count > 0)
        {
            // The range runs from the first to the last outside glyph and may cover the coloured
            // span between them, as in "ab", "cd", "ef". That is harmless because only white
            // pixels are counted.
            var (ofrom, oto) = InkColumns(image, c => !InSpan(c) && outside.Any(g => g.Cluster == c));
            Assert.True(CountWhite(image, ofrom, oto) > 20);
        }
    }

    /// <summary>
    /// The columns are clamped to the image, so a range that reaches past its edge reads no pixel
    /// outside it.
    /// </summary>
    static int CountWhite(TextImage image, int from, int to)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = Math.Max(0, from); x < Math.Min(image.Width, to); x++)
                if (image.GetPixel(x, y) is { R: 255, G: 255, B: 255, A: > 200 }) n++;
        return n;
    }

    [Fact]
    public void Pixels_are_straight_alpha_with_antialiased_edges()
    {
        var image = TextFonts.Renderer.Render(new TextLayoutSettings { Text = "Orchard", FontSize = 40, Color = new Color(1, 0.5f, 0, 1) });
        // Four bytes per pixel, with no padding at the row ends.
        Assert.Equal(image.Width * image.Height * 4, image.Pixels.Length);
        int edges = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.A is 0 or 255) continue;
                // Colour multiplied by alpha would fail the next check: at alpha 128 red would be
                // about 128 instead of 255. Pixels below alpha 32 count as edges, but their colour
                // is not compared.
                edges++;
                // Straight alpha: an edge pixel keeps the full colour, only its alpha falls off.
                if (p.A >= 32) Assert.True(p.R == 255 && Math.Abs(p.G - 128) <= 8 && p.B == 0, $"{p} at {x},{y}");
            }
        }
        Assert.True(edges > 100, $"{edges} antialiased pixels");
    }

    [Fact]
    public void Shadow_and_outline_draw_around_the_glyphs_and_grow_the_image()
    {
        var plainSettings = new TextLayoutSettings { Text = "Go", FontSize = 60, Color = Color.White };
        var plain = TextFonts.Renderer.Render(plainSettings);
        // A negative y offset moves the shadow down, although image rows also count downwards.
        var shadowed = TextFonts.Renderer.Render(plainSettings with { Shadow = new TextShadow(Color.Black, 6, -6) });
        var outlined = TextFonts.Renderer.Render(plainSettings with { Outline = new TextOutline(Color.Blue, 3) });

        // The shadow falls right and down: the image grows that way, and black appears below the white.
        Assert.Equal(plain.OffsetX, shadowed.OffsetX);
        Assert.Equal(plain.OffsetY, shadowed.OffsetY);
        // The shadow adds its offset of 6 once, on one side only; one pixel either way is left for
        // rounding.
        Assert.InRange(shadowed.Width, plain.Width + 5, plain.Width + 7);
        Assert.InRange(shadowed.Height, plain.Height + 5, plain.Height + 7);
        Assert.Contains(Pixels(shadowed), p => p is { R: < 20, G: < 20, B: < 20, A: > 200 });
        int white = Pixels(plain).Count(p => p.A > 200 && p.R > 240);
        // The text is drawn over its shadow, so the white area stays about the same. The margin of
        // 40 covers edge pixels that now blend with black.
        Assert.InRange(Pixels(shadowed).Count(p => p.A > 200 && p.R > 240), white - 40, white + 40);

        // An outline of 3 grows all sides: the left edge moves out by 3 and the width gains 2 * 3
        // = 6, give or take one.
        Assert.InRange(outlined.OffsetX, plain.OffsetX - 4, plain.OffsetX - 2);
        Assert.InRange(outlined.Width, plain.Width + 5, plain.Width + 7);
        Assert.Contains(Pixels(outlined), p => p is { R: < 20, G: < 20, B: > 230, A: > 200 });
    }

    static IEnumerable<(byte R, byte G, byte B, byte A)> Pixels(TextImage image)
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                yield return image.GetPixel(x, y);
    }

    [Theory]
    [InlineData("<color=#FF0000>never closed")]
    [InlineData("<color=#ZZZZZZ>bad colour</color>")]
    [InlineData("</color><b>")]
    public void Bad_markup_renders_as_plain_text(string markup)
    {
        var image = TextFonts.Renderer.Render(new TextLayoutSettings { Text = markup, FontSize = 30 });

        Assert.Equal(markup, image.Layout.Text.Text);
        // One cluster per character shows that the tags were laid out as ordinary letters, none of
        // them swallowed.
        Assert.Equal(markup.Length, image.Layout.Glyphs.Select(g => g.Cluster).Distinct().Count());
        Assert.DoesNotContain(Pixels(image), p => IsRed(p));
    }

    /// <summary>
    /// Spaces may have width but leave no ink, so they give the same result as the empty string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Text_with_no_ink_gives_an_empty_image(string text)
    {
        var image = TextFonts.Renderer.Render(new TextLayoutSettings { Text = text });
        Assert.True(image.IsEmpty);
        Assert.Empty(image.Pixels);
    }

    [Fact]
    public void The_image_sits_where_the_alignment_put_the_text()
    {
        var left = TextFonts.Renderer.Render(new TextLayoutSettings { Text = "x", RectWidth = 500, Alignment = TextAlignment.UpperLeft });
        var right = TextFonts.Renderer.Render(new TextLayoutSettings { Text = "x", RectWidth = 500, Alignment = TextAlignment.UpperRight });
        // The letter's own side space keeps its ink slightly off the rect edge, so a few pixels
        // are allowed around 0 here and around 500 below.
        Assert.InRange(left.OffsetX, -3, 5);
        Assert.InRange(right.OffsetX + right.Width, 495, 503);
    }
}
