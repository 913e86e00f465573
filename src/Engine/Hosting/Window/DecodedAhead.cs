using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Picture files decoded on worker threads before their first draw: read, converted to RGBA8, premultiplied and given
/// their mip levels exactly as the upload would do it on the main thread, so that the upload only hands the levels to
/// the GPU. The window host starts the files its app names while the window opens; each result is taken once by the
/// upload of its file, and one that fails is left for that upload to do again (and report).
/// </summary>
internal sealed class DecodedAhead
{
    /// <summary>A decoded picture: premultiplied RGBA8 with its mip levels after it when it was made smooth.</summary>
    public sealed record Picture(byte[] Chain, int Width, int Height, int Levels, bool Smooth);

    readonly Dictionary<string, Task<Picture?>> _files = new(StringComparer.Ordinal);

    public static readonly DecodedAhead None = new();

    /// <summary>Starts decoding each asset picture (a path without extension, as <see cref="Assets.Load{T}"/> takes it)
    /// with mip levels; paths without a PNG are left alone (their load reports them).</summary>
    public static DecodedAhead Start(IEnumerable<string> assetPaths)
    {
        var ahead = new DecodedAhead();
        foreach (var path in assetPaths)
        {
            if (Assets.ResolveFile(path, ".png") is not { } file || ahead._files.ContainsKey(file)) continue;
            ahead._files[file] = Task.Run(() => Decode(file, smooth: true));
        }
        return ahead;
    }

    /// <summary>The picture decoded ahead for <paramref name="file"/> as a texture of this smoothness needs it, or null
    /// (none was started, it failed, or it was made for the other smoothness).</summary>
    public Picture? Take(string file, bool smooth)
    {
        if (_files.Count == 0 || !_files.Remove(file, out var task)) return null;
        return task.Result is { } p && p.Smooth == smooth ? p : null;
    }

    static unsafe Picture? Decode(string file, bool smooth)
    {
        try
        {
            var image = Raylib.LoadImage(file);
            if (image.Data == null) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height, bytes = w * h * 4;
            var chain = new byte[smooth ? MipChain.TotalBytes(w, h) : bytes];
            RaylibTextures.Premultiply(new ReadOnlySpan<byte>(image.Data, bytes), chain.AsSpan(0, bytes));
            Raylib.UnloadImage(image);
            int levels = smooth ? MipChain.Build(chain, w, h) : 1;
            return new Picture(chain, w, h, levels, smooth);
        }
        catch (Exception e)
        {
            Log.Warning($"Texture {file}: decoding ahead failed ({e.Message}); it is decoded when first drawn");
            return null;
        }
    }
}
