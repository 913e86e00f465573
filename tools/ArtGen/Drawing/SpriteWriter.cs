/*
 * Turns drawing callbacks into PNG files plus JSON sidecars under one root folder. Write renders
 * the callback to an image, encodes and saves it, writes the sidecar beside it, then records image
 * and metadata under the relative path. Made and the indexer read that record, so a path must have
 * been written before it can be looked up, and writing it again replaces the entry.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>Renders sprites into PNG files with straight alpha and writes each one's sidecar; keeps what it made for the contact sheet.</summary>
public sealed class SpriteWriter(string root)
{
    private readonly Dictionary<string, (SKImage Image, SpriteMeta Meta)> _made = new(StringComparer.Ordinal);

    public string Root { get; } = root;

    public IReadOnlyDictionary<string, (SKImage Image, SpriteMeta Meta)> Made => _made;

    public SKImage this[string path] => _made[path].Image;

    /// <summary>
    /// The returned image is the same object that Made holds, so callers must not dispose it while
    /// later drawing still needs it.
    /// </summary>
    public SKImage Write(string path, int width, int height, SpriteMeta meta, Action<SKCanvas> draw)
    {
        var image = Render(width, height, draw);
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, EncodePng(image));
        // The extension is replaced, not added to: effects/ring.png gets effects/ring.sprite.json.
        File.WriteAllText(Path.ChangeExtension(file, ".sprite.json"), Sidecar(meta));
        _made[path] = (image, meta);
        return image;
    }

    public static SKImage Render(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no raster surface for {width}×{height}");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>PNG with straight alpha, and colour bled into the transparent rim so filtering never pulls in black.</summary>
    public static byte[] EncodePng(SKImage image)
    {
        // Reading back as Unpremul divides the colour by alpha, which EdgeBleed needs to spread
        // full-strength edge colours.
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            throw new InvalidOperationException("could not read back the rendered pixels");
        EdgeBleed.Apply(bitmap);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static string Sidecar(SpriteMeta meta)
    {
        // Invariant culture keeps the decimal point that JSON requires; 150 gives 150 and one
        // third gives 0.3333.
        static string F(float v) => MathF.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        sb.Append("{ \"pixelsPerUnit\": ").Append(F(meta.PixelsPerUnit));
        sb.Append(", \"pivot\": [").Append(F(meta.PivotX)).Append(", ").Append(F(meta.PivotY)).Append(']');
        if (meta.Border is { IsZero: false } b)
            sb.Append(", \"border\": [").Append(b.Left).Append(", ").Append(b.Bottom).Append(", ").Append(b.Right).Append(", ").Append(b.Top).Append(']');
        sb.Append(" }\n");
        return sb.ToString();
    }
}
