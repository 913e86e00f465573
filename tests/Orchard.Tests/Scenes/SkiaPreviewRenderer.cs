/*
 * Draws the engine's 2D triangles and clips into a bitmap in memory, which a test can save or read
 * pixel by pixel. The engine counts y upwards and Skia downwards, so vertices, clip rectangles and
 * pixel reads are flipped by the height. Textures become Skia images on first use and are looked
 * up again by texture and version. Each PushClip needs its PopClip, since both work on the
 * canvas's save stack.
 */
using Engine;
using Engine.Rendering;
using SkiaSharp;

namespace Orchard.Tests.Scenes;

/// <summary>A software renderer over Skia for looking at the interface without a window: textured, tinted
/// triangles and clips, drawn into a bitmap of the logical screen that can be saved as a PNG.</summary>
internal sealed class SkiaPreviewRenderer : IRenderer, IDisposable
{
    readonly SKBitmap _bitmap;
    readonly SKCanvas _canvas;
    readonly Dictionary<Texture2D, (SKImage Image, int Version)> _images = [];
    readonly int _height;

    public SkiaPreviewRenderer(int width, int height)
    {
        _height = height;
        _bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        _canvas = new SKCanvas(_bitmap);
    }

    public void Clear(Color color) => _canvas.Clear(ToSk(color));

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        var image = texture is null ? null : ImageOf(texture);
        var positions = new SKPoint[vertices.Length];
        var uvs = new SKPoint[vertices.Length];
        var colors = new SKColor[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            positions[i] = new SKPoint(v.Position.X, _height - v.Position.Y);
            // Skia samples an image shader in pixels, so a U of 0.5 on an image 200 wide becomes
            // 100.
            uvs[i] = image is null ? default : new SKPoint(v.UV.X * image.Width, v.UV.Y * image.Height);
            colors[i] = ToSk(v.Color);
        }
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = image?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
        paint.Shader = shader;
        using var mesh = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, image is null ? null : uvs, colors);
        // Skia takes the vertex colours as destination and the shader as source: Dst keeps the
        // colours alone, Modulate multiplies the texture by them. A texture that gives no image is
        // drawn as plain colour.
        _canvas.DrawVertices(mesh, image is null ? SKBlendMode.Dst : SKBlendMode.Modulate, paint);
    }

    /// <summary>The preview shows the interface only; 3D views are drawn by the window.</summary>
    public void Draw3D(in View3D view, ReadOnlySpan<MeshDraw> meshes, ReadOnlySpan<BillboardDraw> billboards) { }

    public void PushClip(RectF r)
    {
        _canvas.Save();
        // The flip swaps the edges, so YMax gives the top: with a height of 100, Y 10 to 30
        // becomes 70 to 90. A nested clip can only narrow the one around it.
        _canvas.ClipRect(new SKRect(r.X, _height - r.YMax, r.XMax, _height - r.Y));
    }

    public void PopClip() => _canvas.Restore();

    public void Save(string path)
    {
        _canvas.Flush();
        using var data = _bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>The colour drawn at a point of the logical screen (y up, as the screen counts).</summary>
    public SKColor PixelAt(int x, int y)
    {
        _canvas.Flush();
        // Rows run from 0 to height - 1, hence the extra 1: y = 0 reads the bottom row.
        return _bitmap.GetPixel(x, _height - 1 - y);
    }

    SKImage? ImageOf(Texture2D texture)
    {
        // A raised or otherwise changed version means new content, so the image is built again.
        // Pixels in memory win over the source file; a null result is not stored, so the next draw
        // tries again.
        if (_images.TryGetValue(texture, out var cached) && cached.Version == texture.Version) return cached.Image;
        SKImage? image = null;
        if (texture.Pixels is { } px && texture.Width > 0)
        {
            var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            image = SKImage.FromPixelCopy(info, px);
        }
        else if (texture.SourcePath is { } file && File.Exists(file))
        {
            using var bitmap = SKBitmap.Decode(file);
            image = bitmap is null ? null : SKImage.FromBitmap(bitmap);
        }
        if (image is not null) _images[texture] = (image, texture.Version);
        return image;
    }

    static SKColor ToSk(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var (image, _) in _images.Values) image.Dispose();
        _canvas.Dispose();
        _bitmap.Dispose();
    }
}
