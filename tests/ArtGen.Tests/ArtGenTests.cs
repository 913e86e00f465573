/*
 * Checks the output of the art generator for repeatability, for agreement with the committed
 * copies and for the rules that sprites and the fruit table must keep. GeneratedArt supplies the
 * folders and their relative file lists; the comparisons walk those lists, while the fruit and
 * sidecar tests read the First folder alone. Small private helpers turn PNGs into comparable
 * pixels and JSON into records. The fruit body test picks its row by list index, which equals the
 * level only while the table test holds.
 */
using System.Text.Json;
using SkiaSharp;

namespace ArtGen.Tests;

/// <summary>
/// xUnit builds a new instance for each test but hands them all the same GeneratedArt, so tests
/// must only read its folders.
/// </summary>
public sealed class ArtGenTests(GeneratedArt art) : IClassFixture<GeneratedArt>
{
    [Fact]
    public void Same_code_draws_the_same_files()
    {
        var files = GeneratedArt.Files(art.First).ToList();
        // Equal lists come first: a file present on one side alone fails here, and the loop below
        // can then open each name in both folders.
        Assert.Equal(files, GeneratedArt.Files(art.Second));
        foreach (var f in files)
            Assert.True(File.ReadAllBytes(Path.Combine(art.First, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(art.Second, f))),
                $"{f} differs between two runs");
    }

    /// <summary>
    /// The committed art is what the code draws now. Pixels are compared premultiplied with a small tolerance,
    /// since the rasteriser may round differently on another CPU; a changed drawing moves far more than that.
    /// </summary>
    [Fact]
    public void Committed_art_is_what_the_code_draws()
    {
        var files = GeneratedArt.Files(art.First).ToList();
        Assert.Equal(files, GeneratedArt.Files(GeneratedArt.Committed));
        foreach (var f in files)
        {
            string fresh = Path.Combine(art.First, f), committed = Path.Combine(GeneratedArt.Committed, f);
            if (f.EndsWith(".ico", StringComparison.Ordinal))
            {
                // The Windows icon holds the committed PNGs themselves (compared with a tolerance below).
                var sizes = ArtGen.Ui.AppIconArt.WindowsSizes;
                var pngs = sizes.Select(s => (s, File.ReadAllBytes(Path.Combine(GeneratedArt.Committed, ArtGen.Ui.AppIconArt.PathOf(s))))).ToList();
                // The expected icon is rebuilt from the committed PNGs, not the fresh ones, so
                // this can demand exact bytes even where fresh pixels round differently.
                Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(ArtGen.Ui.AppIconArt.Ico(pngs)), $"{f} is stale: run scripts/make-art");
                continue;
            }
            if (!f.EndsWith(".png", StringComparison.Ordinal))
            {
                Assert.True(File.ReadAllText(fresh) == File.ReadAllText(committed), $"{f} is stale: run scripts/make-art");
                continue;
            }
            using var a = Premultiplied(fresh);
            using var b = Premultiplied(committed);
            // Equal sizes also give both pixel spans the same length, which the shared index below
            // needs.
            Assert.True(a.Width == b.Width && a.Height == b.Height, $"{f} changed size: run scripts/make-art");
            var pa = a.GetPixelSpan();
            var pb = b.GetPixelSpan();
            int worst = 0;
            for (int i = 0; i < pa.Length; i++) worst = Math.Max(worst, Math.Abs(pa[i] - pb[i]));
            // The limit applies to each channel byte (0 to 255), not to a sum or an average, so a
            // single byte that is off by 5 fails the file.
            Assert.True(worst <= 4, $"{f} is stale (a pixel differs by {worst}): run scripts/make-art");
        }
    }

    [Fact]
    public void Fruit_table_grows_strictly_from_a_small_seed_to_a_big_watermelon()
    {
        var table = FruitTable();
        Assert.Equal(Enumerable.Range(0, 12), table.Select(r => r.Level));
        Assert.InRange(table[0].Diameter, 0.35, 0.45);
        Assert.InRange(table[11].Diameter, 3.1, 3.4);
        for (int i = 1; i < table.Count; i++)
        {
            double ratio = table[i].Diameter / table[i - 1].Diameter;
            // Eleven steps lead from about 0.4 to about 3.25, a mean factor near 1.21; the lower
            // bound above 1 is what makes the growth strict.
            Assert.InRange(ratio, 1.1, 1.35);
        }
        Assert.Equal(table.Count, table.Select(r => r.Name).Distinct().Count());
        Assert.Equal(table.Count, table.Select(r => r.Color).Distinct().Count());
        // Allowing upper-case digits only keeps the distinct count above honest: #ff0000 and
        // #FF0000 would otherwise count as two colours.
        Assert.All(table, r => Assert.Matches("^#[0-9A-F]{6}$", r.Color));
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)]
    public void Fruit_body_spans_the_sprite_width_so_the_collider_matches(int level)
    {
        var row = FruitTable()[level];
        var png = Path.Combine(art.First, "fruits", row.Sprite);
        using var bitmap = SKBitmap.Decode(png);
        var meta = Sidecar(png);

        // Collider diameter = width / pixelsPerUnit, and that must be the table's diameter.
        Assert.Equal(row.Diameter, bitmap.Width / meta.PixelsPerUnit, 2);

        // The pivot sits on the body's centre row, and there the body reaches both edges opaquely.
        int centreRow = (int)MathF.Round(bitmap.Height * (1 - meta.Pivot[1]));
        // The pivot is a fraction measured from the bottom, while pixel rows count from the top. A
        // sprite 100 wide and 120 high needs its pivot 50 pixels up (50/120), which puts the
        // centre row at 70; the extra 20 rows lie above the body.
        Assert.InRange(bitmap.Height * meta.Pivot[1] - bitmap.Width / 2f, -0.5f, 0.5f);
        Assert.True(bitmap.GetPixel(0, centreRow).Alpha >= 240, "left edge not opaque at the body's centre");
        Assert.True(bitmap.GetPixel(bitmap.Width - 1, centreRow).Alpha >= 240, "right edge not opaque at the body's centre");
        Assert.True(bitmap.GetPixel(bitmap.Width / 2, bitmap.Height - 1).Alpha >= 240, "body does not reach the bottom");
        // Round: half-way up the body the edge pixel sits where a circle's would (within a couple of pixels).
        float r = bitmap.Width / 2f;
        int y = centreRow + (int)(r * 0.7f);
        // Pythagoras gives the half-width of the circle 0.7 r below its centre, about 0.714 r.
        // With r = 50 the inset is 14, so pixel 16 must be nearly opaque and pixel 11 nearly
        // clear.
        int inset = (int)MathF.Round(r - MathF.Sqrt(r * r - (r * 0.7f) * (r * 0.7f)));
        Assert.True(bitmap.GetPixel(inset + 2, y).Alpha > 200 && bitmap.GetPixel(Math.Max(0, inset - 3), y).Alpha < 60,
            "body outline is not a circle of the sprite's width");
    }

    [Fact]
    public void Every_sprite_has_a_sidecar_that_parses_and_fits_its_image()
    {
        var pngs = GeneratedArt.Files(art.First).Where(f => f.EndsWith(".png", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(pngs);
        foreach (var f in pngs)
        {
            var png = Path.Combine(art.First, f);
            var meta = Sidecar(png);
            using var codec = SKCodec.Create(png);
            var size = codec.Info;
            Assert.True(meta.PixelsPerUnit > 0, f);
            Assert.Equal(2, meta.Pivot.Length);
            Assert.All(meta.Pivot, p => Assert.InRange(p, 0f, 1f));
            if (meta.Border is { } b)
            {
                Assert.Equal(4, b.Length);
                Assert.All(b, v => Assert.True(v >= 0, f));
                // Strictly less leaves at least one pixel: on a width of 32, borders of 15 and 16
                // pass and 16 and 16 fail.
                Assert.True(b[0] + b[2] < size.Width && b[1] + b[3] < size.Height, $"{f}: border leaves no middle to stretch");
            }
        }
    }

    private sealed record Row(int Level, string Name, double Diameter, string Color, string Sprite);

    /// <summary>
    /// A value missing from the JSON arrives as its default, so an absent PixelsPerUnit reads as 0
    /// and fails the check for a positive number; a null Border means there is none to check.
    /// </summary>
    private sealed record Meta(float PixelsPerUnit, float[] Pivot, int[]? Border);

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    private List<Row> FruitTable() =>
        JsonSerializer.Deserialize<List<Row>>(File.ReadAllText(Path.Combine(art.First, "fruits", "fruits.json")), Json)!;

    /// <summary>
    /// Premultiplying wipes out colour hidden under zero alpha, so invisible differences do not
    /// count, and the fixed RGBA layout lines the bytes up. The caller disposes the bitmap.
    /// </summary>
    private static SKBitmap Premultiplied(string png)
    {
        using var image = SKImage.FromEncodedData(png);
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Assert.True(image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0), $"cannot read {png}");
        return bitmap;
    }

    /// <summary>
    /// Swaps the extension, so apple.png is described by apple.sprite.json beside it; a missing
    /// file throws too.
    /// </summary>
    private static Meta Sidecar(string png) =>
        JsonSerializer.Deserialize<Meta>(File.ReadAllText(Path.ChangeExtension(png, ".sprite.json")), Json)
        ?? throw new InvalidDataException($"empty sidecar for {png}");
}
