/*
 * Draws translated game texts with the language's configured font and pastes them onto PNG pages
 * for viewing, failing when a label comes out empty or breaks its line limits. The constructor
 * starts a headless host on the repository's assets, and the tests then work through the shared
 * I18N instance. For a row, a test switches the language, reads texts and font from that instance,
 * renders them and blends the images onto the page. The order matters, because texts and font
 * follow whichever language is current. The finished page goes to the screenshot folder or the
 * temp folder.
 */
using Engine;
using Engine.Text;
using OrvoUtils.EasyCSV;
using OrvoUtils.I18n;
using SkiaSharp;

namespace Orchard.Tests.I18n;

/// <summary>The game's own texts in every language, each in the font its language is configured with, written to
/// i18n-gallery.png for a person to look at.</summary>
public sealed class TranslationGalleryTests : IDisposable
{
    readonly HeadlessHost _host;
    static readonly TextRenderer Renderer = new(new TextLayouter(FontLibrary.Shared));

    public TranslationGalleryTests()
    {
        // CsvHelper is static and outlives a test, so it is cleared before the host starts and
        // again after the host is disposed.
        CsvHelper.Clear();
        _host = new HeadlessHost(new HostOptions { SettingsDirectory = "", AssetsDirectory = Path.Combine(SourceTextKeys.RepoRoot, "assets") }) { FailOnException = true };
    }

    /// <summary>
    /// Replaces {0} with the value wrapped in a colour tag: "Made {0}" with "#54CB00" and "50"
    /// becomes "Made &lt;color=#54CB00&gt;50&lt;/color&gt;". A text without {0} comes back
    /// unchanged.
    /// </summary>
    static string Colour(string text, string colour, string value) => text.Replace("{0}", $"<color={colour}>{value}</color>");

    [Fact]
    public void Every_language_renders_its_screen_texts_in_its_own_font()
    {
        var i18n = I18N.Instance;
        (string Text, float Width)[] Labels(LanguageCode lang) =>
        [
            (i18n.GetValue(TextKeys.Title)!, 220),
            (i18n.GetValue(TextKeys.Start)!, 160),
            (Colour(i18n.GetValue(TextKeys.MergeTimes)!, "#54CB00", "2000"), 420),
            (Colour(i18n.GetValue(TextKeys.Defeat)!, "#369F25", "50%") + "\n" + i18n.GetValue(TextKeys.WatermelonsMade)!.Replace("{0}", "2"), 420),
            (i18n.GetValue(TextKeys.HowToPlay)!, 260),
        ];

        const int rowHeight = 96, codeWidth = 60;
        // The label widths are the same in every language, so the English row sizes the page: 60 +
        // (220 + 160 + 420 + 420 + 260) + 5 × 10 = 1590 pixels.
        int width = codeWidth + Labels(LanguageCode.EN).Sum(l => (int)l.Width + 10);
        using var page = new SKBitmap(new SKImageInfo(width, rowHeight * LanguageCodes.All.Count, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(page)) canvas.Clear(new SKColor(250, 246, 236));

        for (int row = 0; row < LanguageCodes.All.Count; row++)
        {
            var lang = LanguageCodes.All[row];
            // Must come before the font and the labels are read, since both take the language that
            // is current at that moment.
            i18n.setLanguage(lang);
            string family = i18n.customFont!.font!;
            Blit(page, Renderer.Render(new TextLayoutSettings { Text = lang.ToString(), FontSize = 22, Color = new Color(0.5f, 0.5f, 0.55f), RectWidth = codeWidth, RectHeight = rowHeight, Alignment = TextAlignment.MiddleCenter }), 0, row * rowHeight);
            int x = codeWidth;
            foreach (var (text, labelWidth) in Labels(lang))
            {
                // The label is 8 pixels lower than the row and is pasted 4 pixels down, which
                // leaves a 4 pixel gap above and below.
                var image = Renderer.Render(new TextLayoutSettings
                {
                    Text = text, FontFamily = family, FontSize = 24, Color = new Color(0.2f, 0.16f, 0.12f),
                    RectWidth = labelWidth, RectHeight = rowHeight - 8, Alignment = TextAlignment.MiddleCenter,
                });
                Assert.False(image.IsEmpty, $"{lang}: {text}");
                // The half pixel allows for rounding in measured widths: a line in a 420 label
                // passes up to 420.5.
                Assert.All(image.Layout.Lines, line => Assert.True(line.Width <= labelWidth + 0.5f, $"{lang}: a line of '{text}' is wider than its label"));
                Blit(page, image, x, row * rowHeight + 4);
                x += (int)labelWidth + 10;
            }
        }

        Save(page, "i18n-gallery.png");
    }

    [Fact]
    public void The_result_lines_render_large_in_English_Chinese_Arabic_and_Thai()
    {
        var i18n = I18N.Instance;
        LanguageCode[] languages = [LanguageCode.EN, LanguageCode.ZH, LanguageCode.AR, LanguageCode.TH];
        const int rowHeight = 150, width = 1000;
        using var page = new SKBitmap(new SKImageInfo(width, rowHeight * languages.Length, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(page)) canvas.Clear(new SKColor(250, 246, 236));
        for (int row = 0; row < languages.Length; row++)
        {
            i18n.setLanguage(languages[row]);
            string text = Colour(i18n.GetValue(TextKeys.Defeat)!, "#369F25", "50%") + "\n" +
                          Colour(i18n.GetValue(TextKeys.MakeWatermelons)!, "#54CB00", "50");
            var image = Renderer.Render(new TextLayoutSettings
            {
                Text = text, FontFamily = i18n.customFont!.font!, FontSize = 48, Color = new Color(0.2f, 0.16f, 0.12f),
                RectWidth = width - 20, RectHeight = rowHeight, Alignment = TextAlignment.MiddleCenter,
            });
            // The text holds a single line break, so a third line would mean that a sentence did
            // not fit the 980 pixel width.
            Assert.Equal(2, image.Layout.Lines.Count);
            Blit(page, image, 10, row * rowHeight);
        }
        Save(page, "i18n-closeup.png");
    }

    static void Save(SKBitmap page, string name)
    {
        string folder = Environment.GetEnvironmentVariable("ORCHARD_TEST_SCREENSHOTS") is { Length: > 0 } dir ? dir : Path.GetTempPath();
        Directory.CreateDirectory(folder);
        using var data = page.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, name), data.ToArray());
    }

    /// <summary>Straight-alpha "over" of a label image onto the page at the rect's top-left.</summary>
    static void Blit(SKBitmap page, TextImage image, int rectX, int rectY)
    {
        // Paints pixel by pixel. The image carries its own offset inside the rectangle, so pixels
        // falling outside the page are skipped rather than written. With alpha 128, a red of 50
        // over 250 gives 50 × 0.502 + 250 × 0.498, stored as 149. The result is written opaque.
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                int px = rectX + image.OffsetX + x, py = rectY + image.OffsetY + y;
                var (r, g, b, a) = image.GetPixel(x, y);
                if (a == 0 || px < 0 || py < 0 || px >= page.Width || py >= page.Height) continue;
                SKColor under = page.GetPixel(px, py);
                float t = a / 255f;
                page.SetPixel(px, py, new SKColor((byte)(r * t + under.Red * (1 - t)), (byte)(g * t + under.Green * (1 - t)), (byte)(b * t + under.Blue * (1 - t)), 255));
            }
    }

    public void Dispose()
    {
        _host.Dispose();
        CsvHelper.Clear();
    }
}
