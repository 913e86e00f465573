/*
 * Shapes a label once, in fractions of the em, and turns that into pixels afterwards, so trying
 * another size costs line breaking but no new shaping. Layout runs the stages in order: Sanitize,
 * markup, ShapeParagraphs, ScaleSizedSpans, BestFitSize if asked for, then Place. BestFitSize and
 * Place both get their lines from BreakLines, so a size is judged on the same breaks that are
 * later drawn. Glyphs point back to the plain text through Cluster, which is how colour and size
 * spans are looked up. The instance holds only its font library.
 */
namespace Engine.Text;

/// <summary>Turns label settings into a <see cref="TextLayout"/>: markup out, paragraphs split at "\n", bidi levels,
/// runs by face and script, HarfBuzz shaping, wrapping (or best-fit shrinking) to the rect, runs reordered for
/// display, lines aligned. Also measures text for the UI's layout.</summary>
public sealed class TextLayouter
{
    /// <summary>
    /// Sanitize clamps FontSize to this limit, whereas a best-fit minimum or maximum above it is
    /// replaced by 1 or 0.
    /// </summary>
    const float MaxFontSize = 2048;

    public TextLayouter(FontLibrary? fonts = null)
    {
        // The shared library is read once, here; TextLabels.Cache compares Fonts with the current
        // one to notice a replacement.
        Fonts = fonts ?? FontLibrary.Shared;
    }

    public FontLibrary Fonts { get; }

    public TextLayout Layout(TextLayoutSettings settings)
    {
        // Must come first: the divisions by SizeUnit and by the label size below rely on both
        // being positive. The returned layout carries these corrected settings.
        settings = Sanitize(settings);
        RichText rich = settings.RichText ? RichTextParser.Parse(settings.Text) : RichText.Plain(settings.Text);
        // Chains are looked up by text position during shaping; this keeps it to one GetChain call
        // per style in a layout.
        var chains = new Dictionary<FontStyle, FontFallbackChain>();
        FontFallbackChain ChainFor(FontStyle style) =>
            chains.TryGetValue(style, out var c) ? c : chains[style] = Fonts.GetChain(settings.FontFamily, style);
        ShapingFont primary = ChainFor(settings.Style).Primary.Font;
        var paragraphs = ShapeParagraphs(rich, settings, pos => ChainFor(rich.StyleAt(pos, settings.Style)));
        // Dividing by SizeUnit states the label's size in the units of a size span: FontSize 32
        // with SizeUnit 2 is 16, so a span of 24 scales by 1.5 and comes out at 48 pixels. It has
        // to precede best fit and placing, which read the scaled advances.
        if (rich.HasSizes) ScaleSizedSpans(paragraphs, rich, settings.FontSize / settings.SizeUnit);

        float size = settings.BestFit ? BestFitSize(settings, paragraphs, primary) : settings.FontSize;
        return Place(settings, rich, paragraphs, primary, size);
    }

    /// <summary>Preferred width and height of a text at a size; with <paramref name="maxWidth"/> set, wrapped to it.</summary>
    public (float Width, float Height) Measure(string text, string fontFamily, float fontSize, FontStyle style = FontStyle.Normal, float maxWidth = 0)
    {
        // Markup is still parsed, as RichText keeps its default. A maxWidth of 0 leaves the lines
        // unwrapped.
        var layout = Layout(new TextLayoutSettings
        {
            Text = text, FontFamily = fontFamily, FontSize = fontSize, Style = style, RectWidth = maxWidth, WordWrap = maxWidth > 0,
        });
        return (layout.Width, layout.Height);
    }

    static List<ShapedParagraph> ShapeParagraphs(RichText rich, TextLayoutSettings settings, Func<int, FontFallbackChain> chainAt)
    {
        string text = rich.Text;
        var paragraphs = new List<ShapedParagraph>();
        byte level = settings.Direction == TextDirection.RightToLeft ? (byte)1 : (byte)0;
        for (int start = 0; ;)
        {
            int end = text.AsSpan(start).IndexOfAny('\n', '\r', '\u2029');
            end = end < 0 ? text.Length : start + end;
            level = Bidi.ParagraphLevel(text.AsSpan(start, end - start), settings.Direction, level);
            paragraphs.Add(ShapedParagraph.Create(text, start, end - start, level, chainAt));
            // Text ending in a separator gets a last, empty paragraph: for "ab\n" start becomes 3,
            // the text's length, and one more pass adds it. Empty text gives one paragraph of
            // length 0.
            if (end >= text.Length) break;
            // "\r\n" counts as a single break.
            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
            if (start > text.Length) break;
        }
        return paragraphs;
    }

    /// <summary>A size span's glyphs keep their em metrics times its size over the label's, so wrapping, best fit and
    /// placing treat them like any other glyph.</summary>
    static void ScaleSizedSpans(List<ShapedParagraph> paragraphs, RichText rich, float labelSize)
    {
        for (int p = 0; p < paragraphs.Count; p++)
        {
            var runs = paragraphs[p].Runs;
            for (int r = 0; r < runs.Count; r++)
            {
                var glyphs = runs[r].Glyphs;
                for (int g = 0; g < glyphs.Length; g++)
                {
                    float size = rich.SizeAt(glyphs[g].Cluster);
                    // No size span covers this character, so its metrics stay relative to the
                    // label's size.
                    if (size <= 0) continue;
                    float k = size / labelSize;
                    glyphs[g] = glyphs[g] with { XAdvance = glyphs[g].XAdvance * k, XOffset = glyphs[g].XOffset * k, YOffset = glyphs[g].YOffset * k };
                }
            }
            paragraphs[p] = paragraphs[p].Remeasured();
        }
    }

    static List<LineSpan> BreakLines(List<ShapedParagraph> paragraphs, TextLayoutSettings settings, float size)
    {
        float wrap = settings.WordWrap && settings.RectWidth > 0 ? settings.RectWidth : float.PositiveInfinity;
        var lines = new List<LineSpan>();
        // Empty text has no lines, and so no width or height. A lone "\n" makes two paragraphs and
        // goes on.
        if (paragraphs is [{ Length: 0 }]) return lines;
        foreach (var p in paragraphs) p.BreakLines(size, wrap, lines);
        return lines;
    }

    /// <summary>
    /// Baseline to baseline. Only the primary font and the label's size count, so fallback faces
    /// and size spans leave it unchanged.
    /// </summary>
    static float LineAdvance(ShapingFont primary, TextLayoutSettings settings, float size) =>
        (primary.Ascent + primary.Descent + primary.LineGap) * size * settings.LineSpacing;

    /// <summary>
    /// Spacing applies between lines only, so LineSpacing has no effect on a single line. With
    /// ascent 1, descent 0.3, gap 0.1, size 20 and spacing 1, three lines take 26 + 2 * 28 = 82
    /// pixels.
    /// </summary>
    static float BlockHeight(ShapingFont primary, TextLayoutSettings settings, float size, int lineCount) =>
        lineCount == 0 ? 0 : (primary.Ascent + primary.Descent) * size + (lineCount - 1) * LineAdvance(primary, settings, size);

    /// <summary>The largest whole size from the maximum down to the minimum at which the text fits the rect; the
    /// minimum when none does.</summary>
    static float BestFitSize(TextLayoutSettings settings, List<ShapedParagraph> paragraphs, ShapingFont primary)
    {
        float max = settings.BestFitMaxSize > 0 ? settings.BestFitMaxSize : settings.FontSize;
        float min = Math.Min(settings.BestFitMinSize, max);
        bool Fits(float size)
        {
            // Lines are broken anew for each size, since the wrap points move with it. A rect side
            // of 0 sets no limit, and the 0.01 absorbs float rounding.
            var lines = BreakLines(paragraphs, settings, size);
            if (settings.RectHeight > 0 && BlockHeight(primary, settings, size, lines.Count) > settings.RectHeight + 0.01f) return false;
            return settings.RectWidth <= 0 || lines.All(l => l.Width <= settings.RectWidth + 0.01f);
        }
        if (Fits(max)) return max;
        int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Floor(max);
        // A whole maximum has just failed, so the search starts one below it.
        if (hi >= max) hi--;
        float best = min;
        // Bisection assumes that a size below a fitting one fits too. With 10 to 20.5 and 13 the
        // largest that fits, it tries 15, 12, 13 and 14 and ends with 13. If nothing fits, best is
        // still the minimum.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    static TextLayout Place(TextLayoutSettings settings, RichText rich, List<ShapedParagraph> paragraphs, ShapingFont primary, float size)
    {
        var spans = BreakLines(paragraphs, settings, size);
        float blockWidth = spans.Count == 0 ? 0 : spans.Max(l => l.Width);
        float blockHeight = BlockHeight(primary, settings, size, spans.Count);
        float rectWidth = settings.RectWidth > 0 ? settings.RectWidth : blockWidth;
        float rectHeight = settings.RectHeight > 0 ? settings.RectHeight : blockHeight;
        int a = (int)settings.Alignment;
        // The enum's number is a cell in a grid of three columns, row by row: 5 gives column 2 and
        // row 1, so 1.0 (right) and 0.5 (middle). Renumbering TextAlignment would move labels.
        float horizontal = (a % 3) * 0.5f, vertical = (a / 3) * 0.5f;
        float top = (rectHeight - blockHeight) * vertical;
        float advance = LineAdvance(primary, settings, size);

        var lines = new List<TextLine>(spans.Count);
        var glyphs = new List<PositionedGlyph>();
        for (int n = 0; n < spans.Count; n++)
        {
            var span = spans[n];
            // Lines start on whole pixels. Rounding from the exact offset keeps errors from adding
            // up: with top 0, ascent 20 and advance 28.4 the baselines are 20, 48 and 77.
            float baseline = MathF.Round(top + primary.Ascent * size + n * advance);
            float x = MathF.Round((rectWidth - span.Width) * horizontal);
            int first = glyphs.Count;
            PlaceLine(span, rich, settings.Color, size, settings.FontSize / settings.SizeUnit, x, baseline, n, glyphs);
            lines.Add(new TextLine(span.Start, span.End - span.Start, x, baseline, span.Width, first, glyphs.Count - first, span.Paragraph.IsRightToLeft));
        }
        return new TextLayout(settings, rich, size, rectWidth, rectHeight, blockWidth, blockHeight, lines, glyphs);
    }

    /// <summary>Cuts the line's part out of each run, puts the runs in display order, and advances the pen over them.</summary>
    static void PlaceLine(LineSpan span, RichText rich, Color color, float size, float labelSize, float x, float baseline, int line, List<PositionedGlyph> glyphs)
    {
        var pieces = new List<(ShapedRun Run, int From, int To)>();
        foreach (var run in span.Paragraph.Runs)
        {
            if (run.Run.End <= span.Start || run.Run.Start >= span.TrimEnd) continue;
            // Glyphs are tested by cluster because a right-to-left run lists them in falling
            // order: clusters 7, 6, 5, 4 on a line covering 4 up to 6 give from 2 and to 4. Glyphs
            // from TrimEnd on are left out, though TextLine.Length still counts their characters.
            int from = -1, to = -1;
            for (int i = 0; i < run.Glyphs.Length; i++)
            {
                int c = run.Glyphs[i].Cluster;
                if (c < span.Start || c >= span.TrimEnd) continue;
                if (from < 0) from = i;
                to = i + 1;
            }
            if (from >= 0) pieces.Add((run, from, to));
        }
        // Display order depends on what shares a line, so it is worked out here, after breaking,
        // from this line's pieces only.
        var levels = pieces.Select(p => p.Run.Run.Level).ToArray();
        float pen = x;
        foreach (int k in Bidi.VisualOrder(levels))
        {
            var (run, from, to) = pieces[k];
            for (int i = from; i < to; i++)
            {
                var g = run.Glyphs[i];
                Color c = rich.ColorAt(g.Cluster) ?? color;  // a ligature takes the colour of its first character
                float adv = g.XAdvance * size;
                // The advance and offsets already contain the span's ratio from ScaleSizedSpans.
                // This scale only tells the renderer which font size to draw with; multiplying it
                // in here would apply it twice.
                float spanSize = rich.SizeAt(g.Cluster);
                float scale = spanSize > 0 ? spanSize / labelSize : 1f;
                glyphs.Add(new PositionedGlyph(g.GlyphId, g.Cluster, pen + g.XOffset * size, baseline - g.YOffset * size, adv, run.Run.Face, c, line, scale));
                pen += adv;
            }
        }
    }

    /// <summary>Settings a caller got wrong are replaced by something drawable, and said so in the log.</summary>
    static TextLayoutSettings Sanitize(TextLayoutSettings s)
    {
        // Conditions are written as !(in range) so that NaN, which fails every comparison, is
        // caught as well. The caller's record stays unchanged, as each correction makes a copy.
        var fixedUp = s;
        if (s.Text is null) fixedUp = fixedUp with { Text = "" };
        if (string.IsNullOrWhiteSpace(s.FontFamily)) fixedUp = fixedUp with { FontFamily = FontLibrary.InterfaceFamilies[0] };
        // NaN becomes 32, zero or a negative size becomes 1, and infinity becomes the maximum.
        if (!(s.FontSize > 0 && s.FontSize <= MaxFontSize)) fixedUp = fixedUp with { FontSize = Math.Clamp(float.IsNaN(s.FontSize) ? 32 : s.FontSize, 1, MaxFontSize) };
        if (!(s.LineSpacing >= 0 && s.LineSpacing < 100)) fixedUp = fixedUp with { LineSpacing = 1 };
        if (!(s.SizeUnit > 0 && float.IsFinite(s.SizeUnit))) fixedUp = fixedUp with { SizeUnit = 1 };
        if (!(s.RectWidth >= 0 && float.IsFinite(s.RectWidth))) fixedUp = fixedUp with { RectWidth = 0 };
        if (!(s.RectHeight >= 0 && float.IsFinite(s.RectHeight))) fixedUp = fixedUp with { RectHeight = 0 };
        if (!(s.BestFitMinSize > 0 && s.BestFitMinSize <= MaxFontSize)) fixedUp = fixedUp with { BestFitMinSize = 1 };
        if (!(s.BestFitMaxSize >= 0 && s.BestFitMaxSize <= MaxFontSize)) fixedUp = fixedUp with { BestFitMaxSize = 0 };
        if (!Enum.IsDefined(s.Alignment)) fixedUp = fixedUp with { Alignment = TextAlignment.UpperLeft };
        if (!ReferenceEquals(fixedUp, s))
            Log.Warning($"text: label settings out of range (size {s.FontSize}, line spacing {s.LineSpacing}, rect {s.RectWidth}x{s.RectHeight}, best fit {s.BestFitMinSize}..{s.BestFitMaxSize}); drawn with {fixedUp.FontSize}, {fixedUp.LineSpacing}, {fixedUp.RectWidth}x{fixedUp.RectHeight}");
        return fixedUp;
    }
}
