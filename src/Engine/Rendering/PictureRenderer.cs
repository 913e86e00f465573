using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// A software renderer that draws into a picture instead of the window: textured, tinted triangles and clips in
/// logical screen pixels (y up, as every renderer is given them), for a canvas drawn once into a PNG
/// (<see cref="UI.UIRenderSystem.DrawCanvas"/>). It needs no window, display or GPU.
/// </summary>
public sealed class PictureRenderer : IRenderer, IDisposable
{
    readonly SKBitmap _bitmap;
    readonly SKCanvas _canvas;
    readonly Dictionary<Texture2D, SKImage?> _images = [];

    public PictureRenderer(int width, int height)
    {
        Width = width;
        Height = height;
        _bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        _canvas = new SKCanvas(_bitmap);
    }

    public int Width { get; }
    public int Height { get; }

    public void Clear(Color color) => _canvas.Clear(ToSk(color));

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        var image = texture is null ? null : ImageOf(texture);
        if (texture is not null && image is null) return; // a texture with no pixels draws nothing, as on the GPU
        var positions = new SKPoint[vertices.Length];
        var uvs = new SKPoint[vertices.Length];
        var colors = new SKColor[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            positions[i] = new SKPoint(v.Position.X, Height - v.Position.Y);
            uvs[i] = image is null ? default : new SKPoint(v.UV.X * image.Width, v.UV.Y * image.Height);
            colors[i] = ToSk(v.Color);
        }
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = image?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        paint.Shader = shader;
        using var mesh = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, image is null ? null : uvs, colors);
        _canvas.DrawVertices(mesh, image is null ? SKBlendMode.Dst : SKBlendMode.Modulate, paint);
    }

    /// <summary>A picture shows the interface only.</summary>
    public void Draw3D(in View3D view, ReadOnlySpan<MeshDraw> meshes, ReadOnlySpan<BillboardDraw> billboards) { }

    public void PushClip(RectF screenRect)
    {
        _canvas.Save();
        _canvas.ClipRect(new SKRect(screenRect.X, Height - screenRect.YMax, screenRect.XMax, Height - screenRect.Y));
    }

    public void PopClip() => _canvas.Restore();

    /// <summary>The picture as PNG bytes.</summary>
    public byte[] ToPng()
    {
        _canvas.Flush();
        using var data = _bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    SKImage? ImageOf(Texture2D texture)
    {
        if (_images.TryGetValue(texture, out var cached)) return cached;
        SKImage? image = null;
        if (texture.Pixels is { } px && texture.Width > 0 && texture.Height > 0 && px.Length >= texture.Width * texture.Height * 4)
        {
            var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            image = SKImage.FromPixelCopy(info, px);
        }
        else if (texture.SourcePath is { } file && Machine.FileExists(file))
        {
            using var bitmap = SKBitmap.Decode(file);
            image = bitmap is null ? null : SKImage.FromBitmap(bitmap);
        }
        _images[texture] = image;
        return image;
    }

    static SKColor ToSk(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var image in _images.Values) image?.Dispose();
        _canvas.Dispose();
        _bitmap.Dispose();
    }
}
