/*
 * Draws sample labels onto two PNG pages meant for the eye, with a few assertions along the way.
 * Both tests fill an opaque bitmap, render labels through TextFonts.Renderer, copy them in with
 * Blit and then write the file. Blit takes the top-left of the label's rect, and the image's own
 * offset places the ink within that rect. The output folder comes from an environment variable, or
 * is the temp folder when that is unset or empty.
 */
using Engine.Text;
using SkiaSharp;

namespace Engine.Tests.Text;

/// <summary>One label per interface language, written to text-gallery.png for a person to look at.</summary>
public class TextGalleryTests
{
    /// <summary>
    /// One gallery row per entry, in this order; the bitmap height follows from the count. The
    /// language name is drawn beside its sample and also serves as the failure message.
    /// </summary>
    public static readonly (string Language, string Sample)[] Samples =
    [
        ("English", "Big Mode — merge 2 fruits!"),
        ("French", "Mode géant — fusionnez 2 fruits !"),
        ("Spanish", "Modo grande — ¡combina 2 frutas!"),
        ("Portuguese", "Modo grande — junte 2 frutas!"),
        ("Indonesian", "Mode Besar — gabungkan 2 buah!"),
        ("Malay", "Mod Besar — gabungkan 2 buah!"),
        ("Filipino", "Malaking Mode — pagsamahin ang 2 prutas!"),
        ("Russian", "Большой режим — объедините 2 фрукта!"),
        ("Chinese", "大号模式 — 合并两个水果！"),
        ("Thai", "โหมดใหญ่ — รวมผลไม้ 2 ลูกที่นี่!"),
        ("Arabic", "الوضع الكبير — ادمج 2 فاكهة!"),
    ];

    [Fact]
    public void Every_language_renders_into_the_gallery()
    {
        const int width = 900, rowHeight = 64;
        using var bitmap = new SKBitmap(new SKImageInfo(width, rowHeight * Samples.Length, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // The background must be opaque, because Blit blends with the page colour and ignores the
        // page's alpha.
        using (var canvas = new SKCanvas(bitmap)) canvas.Clear(new SKColor(40, 44, 52));

        for (int row = 0; row < Samples.Length; row++)
        {
            var (language, sample) = Samples[row];
            // The name column spans x 10 to 160. The sample rect starts at 170 and is 900 - 180 =
            // 720 wide, which leaves a margin of 10 at the right.
            Blit(bitmap, TextFonts.Renderer.Render(new TextLayoutSettings
            {
                Text = $"<color=#9DA5B4>{language}</color>", FontSize = 18, RectWidth = 150, RectHeight = rowHeight, Alignment = TextAlignment.MiddleLeft,
            }), 10, row * rowHeight);
            var image = TextFonts.Renderer.Render(new TextLayoutSettings
            {
                Text = sample, FontSize = 30, RectWidth = width - 180, RectHeight = rowHeight, Alignment = TextAlignment.MiddleCenter,
                Color = Color.White, Shadow = new TextShadow(new Color(0, 0, 0, 0.6f), 2, -2),
            });
            Assert.False(image.IsEmpty, language);
            // A sample that wrapped would no longer suit its 64 pixel row.
            Assert.Single(image.Layout.Lines);
            Blit(bitmap, image, 170, row * rowHeight);
        }

        string folder = Environment.GetEnvironmentVariable("ORCHARD_TEST_SCREENSHOTS") is { Length: > 0 } dir ? dir : Path.GetTempPath();
        // Does nothing when the folder exists; the PNG of an earlier run is overwritten.
        Directory.CreateDirectory(folder);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, "text-gallery.png"), data.ToArray());
    }

    [Fact]
    public void Marks_and_joining_render_large_for_a_close_look()
    {
        // Three rows of 140 end at 420. Below them two rects of 420 by 200 stand side by side from
        // y 430, which ends at 630 within the 640.
        using var bitmap = new SKBitmap(new SKImageInfo(900, 640, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap)) canvas.Clear(new SKColor(250, 248, 240));
        // The rows cover stacked Thai marks, Arabic joining next to digits and Latin, and bold and
        // italic text.
        string[] lines = ["ที่นี่ กี่ ญี่ปุ่น", "عربي <color=#D03030>مرحبا</color> 123 abc", "中文 <b>粗体</b> <i>Italic</i> <b>Bold</b>"];
        for (int i = 0; i < lines.Length; i++)
        {
            var image = TextFonts.Renderer.Render(new TextLayoutSettings
            {
                Text = lines[i], FontSize = 72, Color = new Color(0.1f, 0.1f, 0.15f), RectWidth = 880, RectHeight = 140,
                Alignment = TextAlignment.MiddleCenter, Outline = new TextOutline(new Color(1, 0.8f, 0.2f), 2),
            });
            Assert.False(image.IsEmpty);
            Blit(bitmap, image, 10, i * 140);
        }
        // Combines wrapping, right-to-left text, a colour span and digits in one label.
        var wrapped = TextFonts.Renderer.Render(new TextLayoutSettings
        {
            Text = "أسقط الفاكهة في الصندوق وادمج <color=#D03030>فاكهتين متماثلتين</color> لتصبح فاكهة أكبر 2024.",
            FontSize = 30, Color = new Color(0.1f, 0.1f, 0.15f), RectWidth = 420, RectHeight = 200, Alignment = TextAlignment.UpperRight,
        });
        Assert.True(wrapped.Layout.Lines.Count >= 3);
        Blit(bitmap, wrapped, 10, 430);
        // No font size is given, since best fit picks one between 8 and 60.
        var fitted = TextFonts.Renderer.Render(new TextLayoutSettings
        {
            Text = "把水果投进箱子里，两个相同的水果碰到一起就会合成更大的水果。", BestFit = true, BestFitMaxSize = 60, BestFitMinSize = 8,
            Color = new Color(0.1f, 0.1f, 0.15f), RectWidth = 420, RectHeight = 200, Alignment = TextAlignment.MiddleCenter,
        });
        Blit(bitmap, fitted, 470, 430);
        string folder = Environment.GetEnvironmentVariable("ORCHARD_TEST_SCREENSHOTS") is { Length: > 0 } dir ? dir : Path.GetTempPath();
        Directory.CreateDirectory(folder);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, "text-closeup.png"), data.ToArray());
    }

    /// <summary>Straight-alpha "over" of a label image onto the page at the rect's top-left.</summary>
    internal static void Blit(SKBitmap page, TextImage image, int rectX, int rectY)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Offsets may be negative, when an outline reaches past the rect for example: rect
                // 170 with offset -3 puts image column 0 at page column 167.
                int px = rectX + image.OffsetX + x, py = rectY + image.OffsetY + y;
                // Pixels that fall off the page are dropped, so a label may overlap its edge.
                if (px < 0 || py < 0 || px >= page.Width || py >= page.Height) continue;
                var (r, g, b, a) = image.GetPixel(x, y);
                if (a == 0) continue;
                SKColor under = page.GetPixel(px, py);
                float t = a / 255f;
                // White at alpha 128 over a page value of 40 gives 255 * 0.502 + 40 * 0.498, about
                // 147.9, and the cast cuts it to 147. The two weights add up to 1, so the result
                // stays within a byte.
                page.SetPixel(px, py, new SKColor((byte)(r * t + under.Red * (1 - t)), (byte)(g * t + under.Green * (1 - t)), (byte)(b * t + under.Blue * (1 - t)), 255));
            }
        }
    }
}
