/*
 * Tests the loading of sprites and textures through Assets from PNG files on disk. The constructor
 * makes a temporary folder and points Assets.Root at it, tests write a picture and perhaps a JSON
 * sidecar there, then load by path without the extension. Assertions read both the loaded object
 * and the Logged entries, since bad input is reported in the log and not thrown.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib = Raylib_cs.Raylib;

namespace Engine.Tests.Rendering;

public class SpriteAssetTests : EngineFixture
{
    /// <summary>
    /// The Guid gives every test instance its own folder, so files and sidecars left by one case
    /// cannot reach another.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "orchard-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteAssetTests()
    {
        // WritePng and WriteAllText do not create folders, so this path has to exist before a test
        // writes into it.
        Directory.CreateDirectory(Path.Combine(_root, "sprites", "test"));
        Assets.Root = _root;
    }

    /// <summary>A real PNG of the given size, encoded by the image library the window backend decodes with.</summary>
    string WritePng(string path, int width, int height)
    {
        var file = Path.Combine(_root, path + ".png");
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(200, 40, 40, 255));
        Assert.True(Raylib.ExportImage(image, file));
        Raylib.UnloadImage(image);
        return file;
    }

    /// <summary>
    /// Bad values fall back one key at a time: with pixelsPerUnit "big" the scale becomes 100 but
    /// the valid pivot is kept. A border is dropped whole, as in the row where left 20 plus right
    /// 20 exceeds the 30 px width. A missing sidecar is no error, while broken JSON gives the
    /// defaults and an error.
    /// </summary>
    [Theory]
    [InlineData(null, 100f, 0.5f, 0.5f, 0, 0, 0, 0, false)]
    [InlineData("{ \"pixelsPerUnit\": 150, \"pivot\": [0.5, 0.5] }", 150f, 0.5f, 0.5f, 0, 0, 0, 0, false)]
    [InlineData("{ \"pixelsPerUnit\": 20, \"pivot\": [0, 1], \"border\": [2, 3, 4, 5] }", 20f, 0f, 1f, 2, 3, 4, 5, false)]
    [InlineData("{ \"pixelsPerUnit\": -3 }", 100f, 0.5f, 0.5f, 0, 0, 0, 0, true)]
    [InlineData("{ \"pixelsPerUnit\": \"big\", \"pivot\": [0.25, 0.75] }", 100f, 0.25f, 0.75f, 0, 0, 0, 0, true)]
    [InlineData("{ \"pivot\": [0.5] }", 100f, 0.5f, 0.5f, 0, 0, 0, 0, true)]
    [InlineData("{ \"border\": [1, 2, -3, 4] }", 100f, 0.5f, 0.5f, 0, 0, 0, 0, true)]
    [InlineData("{ \"border\": [20, 0, 20, 0] }", 100f, 0.5f, 0.5f, 0, 0, 0, 0, true)]
    [InlineData("{ \"pixelsPerUnit\": 150, ", 100f, 0.5f, 0.5f, 0, 0, 0, 0, true)]
    public void A_sprite_reads_its_size_from_the_png_header_and_its_sidecar_with_defaults_for_what_is_bad(
        string? sidecar, float ppu, float px, float py, int l, int b, int r, int t, bool logsError)
    {
        WritePng("sprites/test/blob", 30, 20);
        if (sidecar is not null) File.WriteAllText(Path.Combine(_root, "sprites/test/blob.sprite.json"), sidecar);

        var sprite = Assets.Load<Sprite>("sprites/test/blob");

        Assert.NotNull(sprite);
        Assert.Equal(new RectF(0, 0, 30, 20), sprite.Rect);
        Assert.Equal(ppu, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(px, py), sprite.Pivot);
        Assert.Equal(new Vector4(l, b, r, t), sprite.Border);
        var size = new Vector2(30f / ppu, 20f / ppu);
        Assert.Equal(size, sprite.Size);
        // Bounds are in units relative to the pivot. With 20 pixels per unit and pivot (0, 1), the
        // size is 1.5 by 1 and the rectangle starts at (0, -1).
        Assert.Equal(new RectF(-px * size.X, -py * size.Y, size.X, size.Y), sprite.Bounds);
        Assert.Equal(logsError, Logged.Any(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_texture_knows_its_size_without_decoding_and_sprites_of_one_path_share_it()
    {
        var file = WritePng("sprites/test/wide", 64, 8);

        var texture = Assets.Load<Texture2D>("sprites/test/wide");
        var sprite = Assets.Load<Sprite>("sprites/test/wide");

        Assert.NotNull(texture);
        Assert.Equal((64, 8), (texture.Width, texture.Height));
        // Pixels stays null after loading, so the width and height must have come from the file
        // without a decode.
        Assert.Null(texture.Pixels);
        Assert.Equal(file, texture.SourcePath);
        Assert.Equal("wide", texture.Name);
        Assert.Same(texture, sprite!.Texture);
    }

    [Theory]
    [InlineData("sprites/test/text", "hello, not a picture")]
    [InlineData("sprites/test/short", "\u0089PNG")]
    [InlineData("sprites/test/missing", null)]
    public void A_file_that_is_not_a_png_or_is_missing_gives_null_and_a_log_line(string path, string? content)
    {
        if (content is not null) File.WriteAllText(Path.Combine(_root, path + ".png"), content);

        Assert.Null(Assets.Load<Sprite>(path));
        Assert.Null(Assets.Load<Texture2D>(path));

        // A missing file is only a warning, an unreadable one an error. Single also requires that
        // the two loads of the same bad path log that error once between them.
        if (content is null) Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains($"'{path}'"));
        else Assert.Single(Logged, l => l.Level == LogLevel.Error && l.Text.Contains($"'{path}.png' is skipped"));
    }

    public override void Dispose()
    {
        // The fixture is shut down before its asset folder is removed.
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
