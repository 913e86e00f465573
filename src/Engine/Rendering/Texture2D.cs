namespace Engine.Rendering;

/// <summary>
/// An image the renderer can draw: its size in pixels and either a source file (PNG, decoded by the backend)
/// or pixels held in memory (RGBA8, straight alpha, rows from the top). <see cref="Version"/> changes whenever
/// the pixels change, so the backend knows to upload them again.
/// </summary>
public sealed class Texture2D
{
    byte[]? _pixels;

    public Texture2D(int width, int height, byte[]? pixels = null, string? sourcePath = null)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        SourcePath = sourcePath;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The PNG file the texture comes from, when it comes from one.</summary>
    public string? SourcePath { get; }

    /// <summary>RGBA8 pixels, straight alpha, top row first; null for a file texture not yet decoded.</summary>
    public byte[]? Pixels => _pixels;

    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling; off for pixel-exact images.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Texture coordinates past 0..1 wrap around (tiled stripes); off clamps to the edge pixels.</summary>
    public bool Repeat { get; set; }

    /// <summary>Whatever the backend keeps for the uploaded texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The backend version the handle was uploaded from.</summary>
    public int UploadedVersion { get; set; } = -1;

    public string Name { get; set; } = "";

    /// <summary>Replaces the pixels (and size); the backend uploads them before the next draw.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer too small", nameof(rgba));
        Width = width;
        Height = height;
        _pixels = rgba;
        Version++;
        DrawChanges.Bump();
    }

    /// <summary>A 1×1 white texture for solid fills.</summary>
    public static Texture2D White { get; } = new(1, 1, [255, 255, 255, 255]) { Name = "white" };

    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";
}
