using Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Hosting;

/// <summary>
/// Uploads engine textures to the GPU on first use and again when their pixels change, premultiplying alpha on
/// the way (straight-alpha sources filter with dark fringes otherwise). Smooth textures get mipmaps and trilinear
/// filtering, so that the logical screen drawn smaller than its size (a window below 1080 × 1920) stays crisp instead
/// of sparkling. The mipmaps are made here (<see cref="MipChain"/>) and uploaded with the texture: the software GL of
/// machines without a GPU makes them several times slower (a tenth of a second for the 1080 × 1920 background, at
/// start-up). Unloads everything it uploaded.
/// </summary>
internal sealed unsafe class RaylibTextures : IDisposable
{
    sealed class Handle
    {
        public RlTexture Texture;
        public int Version;
        public bool Smooth;
        public bool Repeat;
        public bool Failed;
        // Every pixel of the picture fully opaque: drawn at full alpha it needs no blending.
        public bool Opaque;
        public RaylibTextures? Owner;
    }

    const int KeptScratchBytes = 4 << 20;

    readonly List<Texture2D> _uploaded = [];
    readonly DecodedAhead _ahead;

    public RaylibTextures(DecodedAhead? ahead = null) => _ahead = ahead ?? DecodedAhead.None;
    byte[] _scratch = [];

    /// <summary>The GPU id to draw <paramref name="texture"/> with; 0 when it cannot be drawn (logged once).</summary>
    public uint Resolve(Texture2D texture)
    {
        if (texture.BackendHandle is not Handle h || h.Owner != this)
        {
            h = new Handle { Owner = this, Version = -1 };
            texture.BackendHandle = h;
            _uploaded.Add(texture);
        }
        bool changed = texture.Pixels is not null && h.Version != texture.Version;
        if (changed || (h.Texture.Id == 0 && !h.Failed))
        {
            h.Failed = false;
            Upload(texture, h);
        }
        if (h.Failed || h.Texture.Id == 0) return 0;
        if (h.Smooth != texture.Smooth)
        {
            h.Smooth = texture.Smooth;
            Raylib.SetTextureFilter(h.Texture, FilterOf(texture, h));
        }
        if (h.Repeat != texture.Repeat)
        {
            h.Repeat = texture.Repeat;
            Raylib.SetTextureWrap(h.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return h.Texture.Id;
    }

    /// <summary>The uploaded texture to draw <paramref name="texture"/> with; id 0 when it cannot be drawn.</summary>
    public RlTexture ResolveTexture(Texture2D texture) =>
        Resolve(texture) != 0 && texture.BackendHandle is Handle h ? h.Texture : default;

    void Upload(Texture2D texture, Handle h)
    {
        if (texture.Pixels is { } pixels) UploadPixels(texture, pixels, h);
        else if (texture.SourcePath is { } path) UploadFile(texture, path, h);
        else Fail(texture, h, "it has neither pixels nor a source file");
        texture.UploadedVersion = h.Version = texture.Version;
    }

    void UploadPixels(Texture2D texture, byte[] pixels, Handle h)
    {
        int w = texture.Width, hgt = texture.Height, bytes = w * hgt * 4;
        if (w <= 0 || hgt <= 0 || pixels.Length < bytes)
        {
            Fail(texture, h, $"its pixels do not fill {w}x{hgt}");
            return;
        }
        int total = texture.Smooth ? MipChain.TotalBytes(w, hgt) : bytes;
        if (_scratch.Length < total) _scratch = new byte[total];
        Premultiply(pixels.AsSpan(0, bytes), _scratch.AsSpan(0, bytes));
        Load(texture, h, w, hgt);
    }

    void UploadFile(Texture2D texture, string path, Handle h)
    {
        if (_ahead.Take(path, texture.Smooth) is { } picture)
        {
            if (!Send(h, picture.Chain, picture.Width, picture.Height, picture.Levels)) Configure(texture, h);
            return;
        }
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            Fail(texture, h, $"'{path}' could not be decoded");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, hgt = image.Height, bytes = w * hgt * 4;
        int total = texture.Smooth ? MipChain.TotalBytes(w, hgt) : bytes;
        if (_scratch.Length < total) _scratch = new byte[total];
        Premultiply(new ReadOnlySpan<byte>(image.Data, bytes), _scratch.AsSpan(0, bytes));
        Raylib.UnloadImage(image);
        Load(texture, h, w, hgt);
    }

    // Uploads the premultiplied pixels in the scratch buffer, with their mipmaps when the texture is smooth.
    void Load(Texture2D texture, Handle h, int w, int hgt)
    {
        int levels = texture.Smooth ? MipChain.Build(_scratch, w, hgt) : 1;
        if (Send(h, _scratch, w, hgt, levels)) return;
        // A full-screen picture's levels are some 11 MB: kept only while the buffer is of the size labels need again.
        if (_scratch.Length > KeptScratchBytes) _scratch = [];
        Configure(texture, h);
    }

    /// <summary>Hands premultiplied pixels (and their levels) to the GPU: into the texture already there when it is
    /// of the same size without levels (true), else as a new texture (false; it is then configured).</summary>
    static bool Send(Handle h, byte[] pixels, int w, int hgt, int levels)
    {
        h.Opaque = AllOpaque(pixels.AsSpan(0, w * hgt * 4));
        fixed (byte* data = pixels)
        {
            if (levels == 1 && h.Texture.Id != 0 && h.Texture.Width == w && h.Texture.Height == hgt && h.Texture.Mipmaps == 1)
            {
                Raylib.UpdateTexture(h.Texture, data);
                return true;
            }
            Unload(h);
            uint id = Rlgl.LoadTexture(data, w, hgt, PixelFormat.UncompressedR8G8B8A8, levels);
            h.Texture = new RlTexture { Id = id, Width = w, Height = hgt, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        return false;
    }

    static void Configure(Texture2D texture, Handle h)
    {
        if (h.Texture.Id == 0)
        {
            Fail(texture, h, "the GPU refused the upload");
            return;
        }
        // Clamped edges unless asked: repeating would bleed the opposite edge into a filtered border.
        h.Repeat = texture.Repeat;
        Raylib.SetTextureWrap(h.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        h.Smooth = texture.Smooth;
        Raylib.SetTextureFilter(h.Texture, FilterOf(texture, h));
    }

    static TextureFilter FilterOf(Texture2D texture, Handle h) =>
        !texture.Smooth ? TextureFilter.Point : h.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    static void Fail(Texture2D texture, Handle h, string why)
    {
        h.Failed = true;
        Log.Error($"Texture '{texture.Name}' is not drawn: {why}");
    }

    /// <summary>Whether <paramref name="texture"/> (resolved this frame) is fully opaque in every pixel.</summary>
    public bool IsOpaque(Texture2D texture) => texture.BackendHandle is Handle h && h.Owner == this && h.Opaque && h.Texture.Id != 0;

    static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        // Little-endian RGBA8: alpha is the top byte.
        foreach (uint p in pixels)
            if (p < 0xFF000000u) return false;
        return true;
    }

    internal static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            premultiplied[i] = (byte)((straight[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
    }

    static void Unload(Handle h)
    {
        if (h.Texture.Id != 0) Raylib.UnloadTexture(h.Texture);
        h.Texture = default;
    }

    /// <summary>Every texture uploaded and still held: its source file, or its size for pixels made in memory, and the
    /// bytes it holds on the GPU (its mip levels included).</summary>
    public IEnumerable<(string What, long Bytes)> Held()
    {
        foreach (var t in _uploaded)
        {
            if (t.BackendHandle is not Handle h || h.Owner != this || h.Texture.Id == 0) continue;
            int w = h.Texture.Width, hgt = h.Texture.Height;
            long bytes = h.Texture.Mipmaps > 1 ? MipChain.TotalBytes(w, hgt) : (long)w * hgt * 4;
            yield return (t.SourcePath ?? $"{w}x{hgt}", bytes);
        }
    }

    public void Dispose()
    {
        foreach (var t in _uploaded)
        {
            if (t.BackendHandle is Handle h && h.Owner == this)
            {
                Unload(h);
                t.BackendHandle = null;
                t.UploadedVersion = -1;
            }
        }
        _uploaded.Clear();
    }
}
