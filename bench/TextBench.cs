/*
 * Times label rendering per interface language and prints one table row for each, so the engine's
 * text path can be read against plain Skia. Run parses the options, times a first render and a
 * font scan, warms up the JIT, then fills each row: cold, warm, through the label cache, and two
 * Skia baselines. Cold builds a font library of its own on each call, while the other engine
 * columns share one library and renderer. Median does the repeated timing and RawSkia supplies a
 * canvas of the label's size. The start-up figure has to come first, since later renders in Run
 * find code and fonts already loaded.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Orchard.Bench;

/// <summary>Shapes and renders a 20-character label per interface language, cold (fresh fonts, empty glyph cache)
/// and warm, beside raw Skia drawing the same string into a same-size buffer: DrawText (no shaping, one font) and
/// DrawShapedText (HarfBuzz, one font, no fallback or bidi).</summary>
public sealed class TextBench : IBenchSuite
{
    /// <summary>
    /// The first entry also serves as the start-up label. Family is used twice, by the engine's
    /// layout and by the lookup of the raw Skia typeface, so it must name a face the font library
    /// finds.
    /// </summary>
    static readonly (string Language, string Family, string Label)[] Labels =
    [
        ("English", "Noto Sans", "Big Mode: merge now!"),
        ("French", "Noto Sans", "Mode géant : fusion!"),
        ("Spanish", "Noto Sans", "Modo grande: ¡únelo!"),
        ("Portuguese", "Noto Sans", "Modo grande: junção!"),
        ("Indonesian", "Noto Sans", "Mode Besar: gabung!!"),
        ("Malay", "Noto Sans", "Mod Besar: gabungkan"),
        ("Filipino", "Noto Sans", "Malaking Mode: tara!"),
        ("Russian", "Noto Sans", "Большой режим: вперёд"),
        ("Chinese", "Noto Sans CJK SC", "大号模式：合并两个相同的水果就能得分"),
        ("Thai", "Noto Sans Thai UI", "โหมดใหญ่ รวมผลไม้ที่นี่"),
        ("Arabic", "Noto Sans Arabic UI", "الوضع الكبير: ادمج 2"),
    ];

    public string Name => "text";
    public string Description => "label shaping and rendering per language, cold and warm, against raw Skia drawing";

    /// <summary>
    /// Returns 2 after a usage line for arguments it does not accept, otherwise 0. A language that
    /// matches no entry leaves the table with its header only.
    /// </summary>
    public int Run(string[] args)
    {
        int iterations = 2000;
        string? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i inside the condition consumes the value, so "--iterations 600" moves past
            // both words. A count of 0 fails n > 0 and ends at the usage line.
            if (args[i] == "--iterations" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) iterations = n;
            else if (args[i] == "--language" && i + 1 < args.Length) only = args[++i];
            else
            {
                Console.Error.WriteLine("usage: orchard-bench text [--iterations N] [--language NAME]");
                return 2;
            }
        }

        long start = Stopwatch.GetTimestamp();
        using (var first = new FontLibrary())
            new TextRenderer(new TextLayouter(first)).Render(new TextLayoutSettings { Text = Labels[0].Label, FontSize = 32 });
        Console.WriteLine($"first label in the process (font scan, loading, Skia start, JIT): {Ms(Stopwatch.GetElapsedTime(start)):F1} ms");
        // By now the first block has compiled the scan's code, so this figure can be lower than
        // the scan's share of the one above.
        start = Stopwatch.GetTimestamp();
        using (var scan = new FontLibrary())
            Console.WriteLine($"font folder scan: {scan.Faces.Count} faces in {Ms(Stopwatch.GetElapsedTime(start)):F1} ms");
        Console.WriteLine($"iterations per warm figure: {iterations} (lowest median of three rounds), per label, 32 px");
        Console.WriteLine();
        Console.WriteLine($"{"language",-11} {"chars",5} {"cold ms",8} {"warm µs",8} {"cached µs",9} {"DrawText µs",11} {"Shaped µs",9} {"ours/shaped",11} {"size",9}");

        using var fonts = new FontLibrary();
        var renderer = new TextRenderer(new TextLayouter(fonts));
        WarmUp(renderer);
        foreach (var (language, family, label) in Labels)
        {
            if (only is not null && !language.Equals(only, StringComparison.OrdinalIgnoreCase)) continue;
            var settings = new TextLayoutSettings { Text = label, FontFamily = family, FontSize = 32, Color = Engine.Color.White };

            double cold = Cold(settings);
            // Cold has just emptied Skia's glyph cache; this untimed render refills it, and the
            // image's size sets the baselines' buffers.
            var image = renderer.Render(settings);
            double warm = Median(iterations, () => renderer.Render(settings));
            var cache = new TextLabelCache(renderer);
            // The first Get fills the cache, so the timed calls measure repeat lookups only.
            cache.Get(settings);
            double cached = Median(iterations, () => cache.Get(settings));

            // The typeface is borrowed from the shared library and not disposed here; the font,
            // paint and shaper belong to this row and are.
            var typeface = fonts.FindFace(family, FontStyle.Normal)!.Font.Typeface;
            using var font = new SKFont(typeface, 32) { Subpixel = true, Edging = SKFontEdging.Antialias };
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var shaper = new SKShaper(typeface);
            // An empty image would give a zero-sized surface, so each side is at least 1 pixel.
            int w = Math.Max(1, image.Width), h = Math.Max(1, image.Height);
            double drawText = Median(iterations, () => RawSkia(w, h, canvas => canvas.DrawText(label, 0, 32, SKTextAlign.Left, font, paint)));
            double shaped = Median(iterations, () => RawSkia(w, h, canvas => canvas.DrawShapedText(shaper, label, 0, 32, SKTextAlign.Left, font, paint)));

            // The ratio is warm over shaped: 30 µs against 15 µs prints 2.00. The character count
            // is in UTF-16 units, so Thai vowel signs count separately.
            Console.WriteLine($"{language,-11} {label.Length,5} {cold,8:F2} {warm,8:F1} {cached,9:F2} {drawText,11:F1} {shaped,9:F1} {warm / shaped,11:F2} {$"{w}x{h}",9}");
        }
        return 0;
    }

    /// <summary>Every label for a second and a half, so tiered compilation has settled before the first row.</summary>
    static void WarmUp(TextRenderer renderer)
    {
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 3 / 2;
        for (int i = 0; Stopwatch.GetTimestamp() < until; i++)
        {
            var (_, family, label) = Labels[i % Labels.Length];
            renderer.Render(new TextLayoutSettings { Text = label, FontFamily = family, FontSize = 32 });
        }
    }

    /// <summary>A fresh library (folder scan, face loading) and an empty Skia glyph cache.</summary>
    static double Cold(TextLayoutSettings settings)
    {
        // Purging comes before the clock starts, so only the refilling is charged to the cold
        // figure.
        SKGraphics.PurgeFontCache();
        long start = Stopwatch.GetTimestamp();
        using var fonts = new FontLibrary();
        new TextRenderer(new TextLayouter(fonts)).Render(settings);
        return Ms(Stopwatch.GetElapsedTime(start));
    }

    /// <summary>The baseline: Skia drawing straight into a new RGBA buffer of the same size.</summary>
    static void RawSkia(int width, int height, Action<SKCanvas> draw)
    {
        // Four bytes a pixel: 100 x 40 takes 16,000 bytes in rows of 400. The array is pinned
        // because Skia writes through its raw address, and the collector must not move it
        // meanwhile.
        var pixels = new byte[width * height * 4];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            // Declared inside the try, so the surface is disposed before the finally block
            // releases the memory it draws into.
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4);
            surface.Canvas.Clear(SKColors.Transparent);
            draw(surface.Canvas);
            surface.Canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>The lowest of three medians: other work on the machine only ever adds time.</summary>
    static double Median(int iterations, Action action)
    {
        // Long enough for tiered compilation to finish before anything is timed.
        long warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 3;
        while (Stopwatch.GetTimestamp() < warmUntil) action();
        // 2000 iterations give 666 samples a round; 1 or 2 would give none, hence the floor of 1.
        int perRound = Math.Max(1, iterations / 3);
        var samples = new double[perRound];
        double best = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < perRound; i++)
            {
                long t = Stopwatch.GetTimestamp();
                action();
                samples[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            }
            Array.Sort(samples);
            // Each round overwrites the whole array, so sorting it in place is harmless. With 666
            // samples this reads index 333, the upper of the two middle values.
            best = Math.Min(best, samples[perRound / 2]);
        }
        return best;
    }

    static double Ms(TimeSpan t) => t.TotalMilliseconds;
}
