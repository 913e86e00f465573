/*
 * Checks where laid-out text ends up: line breaks, alignment, line spacing, best fit and measured
 * size, with samples in Latin, Cyrillic, Chinese, Thai and Arabic script. The tests hand settings
 * to the shared layouter in TextFonts and compare the lines and glyphs that come back. A line
 * points into the plain text through Start and Length and into the glyph list through FirstGlyph
 * and GlyphCount, while a glyph's Cluster is the text index it came from. Expectations are mostly
 * relations between results, because exact widths depend on the installed fonts. The last test
 * goes through the renderer as well and reads the log.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class LayoutTests
{
    const string LongEnglish = "Drop the fruit into the box and merge two equal fruits into a bigger one before the pile reaches the line.";
    const string LongChinese = "把水果投进箱子里，两个相同的水果碰到一起就会合成更大的水果，别让水果堆越过危险线。";
    /// <summary>
    /// Thai is written without spaces between words, so zero-width spaces mark the places where a
    /// line may end.
    /// </summary>
    const string LongThai = "วางผลไม้\u200Bลงใน\u200Bกล่อง\u200Bแล้ว\u200Bรวม\u200Bผลไม้\u200Bที่\u200Bเหมือนกัน\u200Bสอง\u200Bลูก\u200Bให้\u200Bเป็น\u200Bลูก\u200Bที่\u200Bใหญ่\u200Bขึ้น";
    const string LongArabic = "أسقط الفاكهة في الصندوق وادمج فاكهتين متماثلتين لتصبح فاكهة أكبر قبل أن تصل الكومة إلى الخط.";

    /// <summary>
    /// Only the width constrains the text here; the rect height and the alignment keep their
    /// defaults.
    /// </summary>
    static TextLayout Wrapped(string text, float width, float size = 32) =>
        TextFonts.Layouter.Layout(new TextLayoutSettings { Text = text, FontSize = size, RectWidth = width, WordWrap = true });

    /// <summary>
    /// A glyph carries the text index of its cluster, so an index that no glyph carries lies inside
    /// a cluster and is no legal place to start a line.
    /// </summary>
    static bool IsClusterStart(TextLayout layout, int index) => layout.Glyphs.Any(g => g.Cluster == index);

    [Theory]
    [InlineData(LongEnglish, ' ')]
    [InlineData(LongArabic, ' ')]
    [InlineData(LongThai, '\u200B')]
    [InlineData(LongChinese, null)]
    public void A_long_text_wraps_within_the_width_at_word_boundaries(string text, char? breakAfter)
    {
        const float width = 300;
        var layout = Wrapped(text, width);

        // Three lines mean at least two breaks, so the checks on line starts below really run.
        Assert.True(layout.Lines.Count >= 3, $"{layout.Lines.Count} lines");
        // The lengths add up to the whole text, so the space or zero-width space at a break still
        // belongs to a line, although it must not push that line over the width.
        Assert.Equal(text.Length, layout.Lines.Sum(l => l.Length));
        foreach (var line in layout.Lines)
        {
            Assert.InRange(line.Width, 1, width);
            var glyphs = layout.Glyphs.Skip(line.FirstGlyph).Take(line.GlyphCount).ToList();
            // Both edges of the glyphs are tested as well, since a line of legal width could still
            // be placed outside the rect. Half a pixel of slack is allowed on either side.
            Assert.All(glyphs, g => Assert.InRange(g.X, -0.5f, width + 0.5f));
            Assert.All(glyphs, g => Assert.InRange(g.X + g.Advance, -0.5f, width + 0.5f));
            // The first line follows no break, and text[line.Start - 1] would read index -1.
            if (line.Start == 0) continue;
            Assert.True(IsClusterStart(layout, line.Start), $"line starts inside a cluster at {line.Start}");
            // The character before a line start is the one the break came after. Chinese passes
            // null, because its lines may break between ideographs with no separator to look for.
            if (breakAfter is { } c) Assert.Equal(c, text[line.Start - 1]);
        }
        // Lines stack downwards one line height apart.
        Assert.True(layout.Lines.Zip(layout.Lines.Skip(1)).All(p => p.Second.Baseline > p.First.Baseline));
    }

    [Fact]
    public void Chinese_breaks_between_ideographs_but_not_before_closing_punctuation()
    {
        var layout = Wrapped(LongChinese, 200);
        // The first line is skipped because no break precedes it. On the others a comma or full
        // stop must stay at the end of the line before.
        Assert.All(layout.Lines.Skip(1), line => Assert.DoesNotContain(LongChinese[line.Start], "，。、！？"));
    }

    [Fact]
    public void A_word_wider_than_the_line_is_cut_between_clusters_never_inside_one()
    {
        // Each syllable is a consonant, a vowel sign and a tone mark, three chars in all, so the
        // legal line starts are 0, 3, 6 and so on.
        const string thai = "ที่นี่ที่นี่ที่นี่ที่นี่ที่นี่ที่นี่";  // no break opportunity at all
        var layout = Wrapped(thai, 60);

        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, line =>
        {
            Assert.True(IsClusterStart(layout, line.Start));
            Assert.InRange(line.Width, 1, 60);
        });
        // Every line starts on a consonant, never on a mark.
        Assert.All(layout.Lines, line => Assert.Contains(thai[line.Start], "ทน"));
    }

    [Fact]
    public void Explicit_line_breaks_start_new_lines()
    {
        // "\r\n" counts as one break, and the "\n" right after it makes the empty third line.
        // Break characters belong to no line: "one" starts at 0, "two" at 4 and "four" at 10.
        var layout = TextFonts.Layout("one\ntwo\r\n\nfour");
        Assert.Equal(["one", "two", "", "four"], layout.Lines.Select(l => layout.Text.Text.Substring(l.Start, l.Length)));
        // The empty line keeps its entry in the list, with an empty range of glyphs.
        Assert.Equal(0, layout.Lines[2].GlyphCount);
    }

    [Fact]
    public void Right_to_left_paragraphs_wrap_with_the_first_words_on_the_first_line_at_the_right()
    {
        var layout = Wrapped(LongArabic, 300);
        var first = layout.Glyphs.Where(g => g.Line == 0).ToList();
        Assert.True(layout.Lines[0].IsRightToLeft);
        // Clusters are indexes in reading order, so finding 0 here shows that the text was wrapped
        // in reading order and not after it was reversed for display.
        Assert.Contains(first, g => g.Cluster == 0);
        // The first letter of the text is the rightmost glyph of the first line.
        Assert.Equal(0, first.MaxBy(g => g.X).Cluster);
    }

    /// <summary>
    /// The two numbers are the share of the free space that lies left of a line and above the
    /// block: 0 is flush left or top, 0.5 centred, 1 flush right or bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0.0f, 0.0f)]
    [InlineData(TextAlignment.UpperCenter, 0.5f, 0.0f)]
    [InlineData(TextAlignment.UpperRight, 1.0f, 0.0f)]
    [InlineData(TextAlignment.MiddleLeft, 0.0f, 0.5f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.MiddleRight, 1.0f, 0.5f)]
    [InlineData(TextAlignment.LowerLeft, 0.0f, 1.0f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 1.0f)]
    [InlineData(TextAlignment.LowerRight, 1.0f, 1.0f)]
    public void Alignment_places_the_block_in_the_rect(TextAlignment alignment, float horizontal, float vertical)
    {
        const float w = 600, h = 300;
        var layout = TextFonts.Layouter.Layout(new TextLayoutSettings
        {
            Text = "Big Mode\nOn", FontSize = 40, RectWidth = w, RectHeight = h, Alignment = alignment,
        });
        var primary = TextFonts.Library.GetChain("Noto Sans").Primary.Font;
        // Ascent and Descent are fractions of the font size, so they are scaled before being added
        // to a baseline.
        float blockTop = layout.Lines[0].Baseline - primary.Ascent * layout.FontSize;
        float blockBottom = layout.Lines[^1].Baseline + primary.Descent * layout.FontSize;

        // With a block 110 high in the 300 rect, middle alignment leaves (300 - 110) * 0.5 = 95
        // above it.
        Assert.Equal((h - layout.Height) * vertical, blockTop, 1.0f);
        Assert.Equal(layout.Height, blockBottom - blockTop, 1.0f);  // baselines sit on whole pixels
        // Lines are aligned one by one by their own width, which is why the sample has a long and
        // a short line.
        foreach (var line in layout.Lines)
            Assert.Equal((w - line.Width) * horizontal, line.X, 1.0f);
    }

    [Fact]
    public void Line_spacing_multiplies_the_distance_between_baselines()
    {
        // Three lines give two baseline steps to measure over. The tolerance below leaves room for
        // baselines that are rounded to whole pixels.
        TextLayout At(float spacing) => TextFonts.Layouter.Layout(new TextLayoutSettings { Text = "a\nb\nc", FontSize = 40, LineSpacing = spacing });
        float single = At(1).Lines[2].Baseline - At(1).Lines[0].Baseline;
        float oneHalf = At(1.5f).Lines[2].Baseline - At(1.5f).Lines[0].Baseline;
        Assert.Equal(single * 1.5f, oneHalf, 1.5f);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_text_until_it_fits_the_rect()
    {
        var settings = new TextLayoutSettings
        {
            Text = LongEnglish, BestFit = true, BestFitMinSize = 8, BestFitMaxSize = 80, RectWidth = 400, RectHeight = 120,
        };
        var layout = TextFonts.Layouter.Layout(settings);

        // The upper bound is one below the maximum, which proves that the size was reduced.
        Assert.InRange(layout.FontSize, 8, 79);
        Assert.True(layout.Height <= 120, $"height {layout.Height}");
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 400));
        // One size larger would not have fitted.
        var larger = TextFonts.Layouter.Layout(settings with { BestFit = false, FontSize = layout.FontSize + 1 });
        // Overflow in either direction is enough. If best fit chose 20, then 21 must be too high
        // or too wide, so the result is the largest fitting size in steps of one.
        Assert.True(larger.Height > 120 || larger.Lines.Any(l => l.Width > 400));

        var shortText = TextFonts.Layouter.Layout(settings with { Text = "Go" });
        // Text that fits at the maximum gets exactly the maximum; best fit grows short text too.
        Assert.Equal(80, shortText.FontSize);
    }

    [Fact]
    public void Best_fit_without_wrapping_shrinks_to_the_width()
    {
        var layout = TextFonts.Layouter.Layout(new TextLayoutSettings
        {
            Text = "Большой режим включён", WordWrap = false, BestFit = true, BestFitMinSize = 6, BestFitMaxSize = 100, RectWidth = 200, RectHeight = 200,
        });
        Assert.Single(layout.Lines);
        Assert.True(layout.Width <= 200);
        // 21 characters in 200 pixels leave under 10 pixels for each, so the size has to end far
        // below the maximum of 100.
        Assert.True(layout.FontSize < 30);
    }

    [Fact]
    public void Measure_gives_the_preferred_size_and_grows_with_the_text()
    {
        var (w1, h1) = TextFonts.Layouter.Measure("Big Mode", "Noto Sans", 20);
        var (w2, h2) = TextFonts.Layouter.Measure("Big Mode", "Noto Sans", 40);
        var (w3, _) = TextFonts.Layouter.Measure("Big Mode!!", "Noto Sans", 20);
        var (_, wrappedHeight) = TextFonts.Layouter.Measure(LongEnglish, "Noto Sans", 20, maxWidth: 200);

        Assert.Equal(2 * w1, w2, 0.5f);
        Assert.Equal(2 * h1, h2, 0.5f);
        Assert.True(w3 > w1);
        // More than three single-line heights shows that maxWidth made the text wrap.
        Assert.True(wrappedHeight > 3 * h1);
        // Empty text measures zero in both directions; no line height is reserved for it.
        Assert.Equal((0f, 0f), TextFonts.Layouter.Measure("", "Noto Sans", 20));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(1e9f)]
    public void Out_of_range_sizes_are_logged_and_drawn_anyway(float size)
    {
        using var log = new LogCapture();
        // The NaN width is a second bad setting in the same label. Neither may throw or leave the
        // label without ink.
        var image = TextFonts.Renderer.Render(new TextLayoutSettings { Text = "Bad size", FontSize = size, RectWidth = float.NaN });
        Assert.False(image.IsEmpty);
        // Tests log in parallel, so the line is picked out by its size text, such as "size -5".
        Assert.Contains(log.Matching(LogLevel.Warning, "label settings out of range"), l => l.Contains($"size {size}"));
    }
}
