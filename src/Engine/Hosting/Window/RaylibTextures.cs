using Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Hosting;

/// <summary>
/// Uploads engine textures to the GPU on first use and again when their pixels change, premultiplying alpha on
/// the way (straight-alpha sources filter with dark fringes otherwise). Unloads everything it uploaded.
/// </summary>
internal sealed unsafe class RaylibTextures : IDisposable
{
    sealed class Handle
    {
        public RlTexture Texture;
        public int Version;
        public bool Smooth;
        public bool Failed;
        public RaylibTextures? Owner;
    }

    readonly List<Texture2D> _uploaded = [];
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
            Raylib.SetTextureFilter(h.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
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
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        Premultiply(pixels.AsSpan(0, bytes), _scratch.AsSpan(0, bytes));
        fixed (byte* data = _scratch)
        {
            if (h.Texture.Id != 0 && h.Texture.Width == w && h.Texture.Height == hgt)
            {
                Raylib.UpdateTexture(h.Texture, data);
                return;
            }
            Unload(h);
            uint id = Rlgl.LoadTexture(data, w, hgt, PixelFormat.UncompressedR8G8B8A8, 1);
            h.Texture = new RlTexture { Id = id, Width = w, Height = hgt, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Configure(texture, h);
    }

    void UploadFile(Texture2D texture, string path, Handle h)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            Fail(texture, h, $"'{path}' could not be decoded");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        Unload(h);
        h.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Configure(texture, h);
    }

    void Configure(Texture2D texture, Handle h)
    {
        if (h.Texture.Id == 0)
        {
            Fail(texture, h, "the GPU refused the upload");
            return;
        }
        // Clamped edges: repeating would bleed the opposite edge into a filtered border.
        Raylib.SetTextureWrap(h.Texture, TextureWrap.Clamp);
        h.Smooth = texture.Smooth;
        Raylib.SetTextureFilter(h.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    static void Fail(Texture2D texture, Handle h, string why)
    {
        h.Failed = true;
        Log.Error($"Texture '{texture.Name}' is not drawn: {why}");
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
