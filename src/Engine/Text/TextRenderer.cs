using SkiaSharp;

namespace Engine.Text;

/// <summary>Draws a laid-out label with Skia into a straight-alpha RGBA8 <see cref="TextImage"/>, antialiased, with
/// the optional shadow (behind) and outline (under the fill).</summary>
public sealed class TextRenderer
{
    /// <summary>Largest image side; a label beyond it is clipped (and logged) rather than allocating without bound.</summary>
    public const int MaxImageSide = 8192;

    /// <summary>Slant of a synthetic italic, as Skia's horizontal skew.</summary>
    const float SyntheticSkew = -0.2f;

    /// <summary>
    /// Runs with the same face and scale share one Font, so a run must not dispose it.
    /// </summary>
    readonly record struct DrawRun(SKFont Font, Color Color, ushort[] Glyphs, SKPoint[] Points);

    public TextRenderer(TextLayouter? layouter = null)
    {
        Layouter = layouter ?? new TextLayouter();
    }

    public TextLayouter Layouter { get; }

    public TextImage Render(TextLayoutSettings settings) => Render(Layouter.Layout(settings));

    /// <summary>Draws the label into <paramref name="into"/> when it is large enough (its first Width × Height × 4
    /// bytes; the rest is left as it was), else into a new array with room to spare, which the image then holds: for
    /// a caller that keeps one label's pixels and has them written over for each new text.</summary>
    public TextImage Render(TextLayoutSettings settings, byte[]? into) => Render(Layouter.Layout(settings), into ?? []);

    public TextImage Render(TextLayout layout) => Render(layout, null);

    static TextImage Render(TextLayout layout, byte[]? into)
    {
        var runs = BuildRuns(layout);
        try
        {
            var settings = layout.Settings;
            SKRect ink = InkBounds(runs);
            if (ink.IsEmpty) return new TextImage(0, 0, [], 0, 0, layout);
            float outline = settings.Outline is { Width: > 0 } o ? o.Width : 0;
            ink.Inflate(outline + 1, outline + 1);
            SKRect bounds = ink;
            if (settings.Shadow is { } shadow)
            {
                var shadowInk = ink;
                shadowInk.Offset(shadow.OffsetX, -shadow.OffsetY);
                bounds.Union(shadowInk);
            }
            int left = (int)MathF.Floor(bounds.Left), top = (int)MathF.Floor(bounds.Top);
            int width = (int)MathF.Ceiling(bounds.Right) - left, height = (int)MathF.Ceiling(bounds.Bottom) - top;
            if (width > MaxImageSide || height > MaxImageSide)
            {
                Log.Warning($"text: label image {width}x{height} is larger than {MaxImageSide}; it is clipped (text \"{Shorten(layout.Text.Text)}\")");
                width = Math.Min(width, MaxImageSide);
                height = Math.Min(height, MaxImageSide);
            }
            byte[] pixels = Draw(runs, settings, width, height, left, top, into);
            return new TextImage(width, height, pixels, left, top, layout);
        }
        finally
        {
            foreach (var font in runs.Select(r => r.Font).Distinct()) font.Dispose();
        }
    }

    /// <summary>The Skia font that draws a face at a pixel size, with the synthetic bold or slant it needs.</summary>
    public static SKFont CreateFont(FallbackFace face, float size) => new(face.Font.Typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
        Embolden = face.SyntheticBold,
        SkewX = face.SyntheticItalic ? SyntheticSkew : 0,
    };

    /// <summary>Ink rectangle of one placed glyph, in the layout's pixels (empty for a space).</summary>
    public static SKRect GlyphInkBounds(PositionedGlyph glyph, float size)
    {
        using var font = CreateFont(glyph.Face, size);
        Span<float> width = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths([glyph.GlyphId], width, bounds, null);
        // Skia's bounds are relative to the glyph's origin, so they are moved to where the glyph
        // was placed.
        var r = bounds[0];
        r.Offset(glyph.X, glyph.Y);
        return r;
    }

    static List<DrawRun> BuildRuns(TextLayout layout)
    {
        var runs = new List<DrawRun>();
        var fonts = new Dictionary<(FallbackFace, float), SKFont>();
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count;)
        {
            // A run may cross lines, since its points are absolute positions.
            int end = i + 1;
            while (end < glyphs.Count && glyphs[end].Face == glyphs[i].Face && glyphs[end].Color == glyphs[i].Color && glyphs[end].Scale == glyphs[i].Scale) end++;
            var key = (glyphs[i].Face, glyphs[i].Scale);
            // Colour is not part of the key: a colour change starts a new run but reuses the font.
            // A FontSize of 32 with scale 1.5 gives a 48 pixel font.
            if (!fonts.TryGetValue(key, out var font)) fonts[key] = font = CreateFont(glyphs[i].Face, layout.FontSize * glyphs[i].Scale);
            var ids = new ushort[end - i];
            var points = new SKPoint[end - i];
            for (int k = i; k < end; k++)
            {
                ids[k - i] = glyphs[k].GlyphId;
                points[k - i] = new SKPoint(glyphs[k].X, glyphs[k].Y);
            }
            runs.Add(new DrawRun(font, glyphs[i].Color, ids, points));
            i = end;
        }
        return runs;
    }

    static SKRect InkBounds(List<DrawRun> runs)
    {
        var ink = SKRect.Empty;
        foreach (var run in runs)
        {
            var widths = new float[run.Glyphs.Length];
            var bounds = new SKRect[run.Glyphs.Length];
            run.Font.GetGlyphWidths(run.Glyphs, widths, bounds, null);
            for (int i = 0; i < bounds.Length; i++)
            {
                if (bounds[i].IsEmpty) continue;
                var r = bounds[i];
                r.Offset(run.Points[i]);
                // The first inked glyph replaces the empty start value; a union with it would
                // stretch the ink to the layout's origin, turning 10..20 into 0..20.
                if (ink.IsEmpty) ink = r;
                else ink.Union(r);
            }
        }
        return ink;
    }

    static unsafe byte[] Draw(List<DrawRun> runs, TextLayoutSettings settings, int width, int height, int left, int top, byte[]? into)
    {
        int bytes = width * height * 4;
        var pixels = into is null ? new byte[bytes] : into.Length >= bytes ? into : new byte[bytes + bytes / 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, width * 4)
                ?? throw new InvalidOperationException($"Skia cannot make a {width}x{height} surface");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            using var paint = new SKPaint { IsAntialias = true };
            using var builder = new SKTextBlobBuilder();
            var blobs = runs.Select(r => MakeBlob(builder, r)).ToList();
            try
            {
                if (settings.Shadow is { } shadow)
                {
                    canvas.Save();
                    canvas.Translate(shadow.OffsetX, -shadow.OffsetY);
                    if (settings.Outline is { Width: > 0 } so) Stroke(canvas, paint, runs, blobs, shadow.Color, so.Width);
                    Fill(canvas, paint, runs, blobs, shadow.Color);
                    canvas.Restore();
                }
                if (settings.Outline is { Width: > 0 } outline) Stroke(canvas, paint, runs, blobs, outline.Color, outline.Width);
                Fill(canvas, paint, runs, blobs, null);
                canvas.Flush();
            }
            finally
            {
                foreach (var blob in blobs) blob?.Dispose();
            }
        }
        Unpremultiply(pixels.AsSpan(0, bytes));
        return pixels;
    }

    static SKTextBlob? MakeBlob(SKTextBlobBuilder builder, DrawRun run)
    {
        builder.AddPositionedRun(run.Glyphs, run.Font, run.Points);
        return builder.Build();
    }

    static void Stroke(SKCanvas canvas, SKPaint paint, List<DrawRun> runs, List<SKTextBlob?> blobs, Color color, float width)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width * 2;  // the fill covers the inner half
        paint.StrokeJoin = SKStrokeJoin.Round;
        Fill(canvas, paint, runs, blobs, color);
        // The paint is shared, so the style goes back to Fill for the next call.
        paint.Style = SKPaintStyle.Fill;
    }

    /// <summary>Draws every run in its own colour, or in an effect colour that fades with the run's alpha.</summary>
    static void Fill(SKCanvas canvas, SKPaint paint, List<DrawRun> runs, List<SKTextBlob?> blobs, Color? effect)
    {
        for (int i = 0; i < runs.Count; i++)
        {
            if (blobs[i] is null) continue;
            // An effect at alpha 0.5 behind text at alpha 0.5 is drawn at 0.25.
            Color c = effect is { } e ? e.WithAlpha(e.a * runs[i].Color.a) : runs[i].Color;
            var (r, g, b, a) = c.ToBytes();
            paint.Color = new SKColor(r, g, b, a);
            canvas.DrawText(blobs[i], 0, 0, paint);
        }
    }

    /// <summary>Skia draws premultiplied; the texture wants straight alpha.</summary>
    static void Unpremultiply(Span<byte> pixels)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a is 0 or 255) continue;
            int half = a / 2;
            pixels[i] = (byte)Math.Min(255, (pixels[i] * 255 + half) / a);
            pixels[i + 1] = (byte)Math.Min(255, (pixels[i + 1] * 255 + half) / a);
            pixels[i + 2] = (byte)Math.Min(255, (pixels[i + 2] * 255 + half) / a);
        }
    }

    /// <summary>
    /// Keeps the clipping warning short when the label's text is long.
    /// </summary>
    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
