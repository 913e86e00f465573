using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Hosting;

/// <summary>
/// The first draws of a window frame, when they are the same frame after frame (the background and the box's back
/// under a moving pile), kept as pixels in a texture of the window's size and put back with one copy: no blending,
/// nearest texels, one pixel of the texture for one pixel of the window. The draws into the texture are the window
/// frame's own, in its own pixel grid. Only draws of upright rectangles are taken (the background, the box's back,
/// panels; a rolling fruit ends the run). The software GL keeps a window's rows from the top and a render target's
/// from the bottom, so the target is drawn with y up and holds the window's rows in the window's order: the same
/// arithmetic for every pixel, and the same pixels. Its rule for an edge right through a row of pixel centres is
/// then the other way round, so a run with a corner on such a row (the box's back at scale 1) is drawn the usual way
/// instead, turned over, where that rule is the window's; the arithmetic differs there and a texture sample may come
/// out a shade apart. So every layer is checked against the window's own pixels on the first frame that could use
/// it, and when it differs, a run that starts with its draws keeps half as many from then on (in that window), again
/// checked. The copy puts back exactly the pixels the draws would have made.
/// A frame's leading draws (up to the first clip, within a few draws and vertices) are recorded; when they are the
/// same as the last frame's, the run they share is drawn into the texture at the end of the frame. The next frames
/// skip those draws while they match, and copy the texture in their place; a draw that differs first sends the
/// skipped ones as they were and lets the texture go.
/// </summary>
internal sealed class BakedLayer : IDisposable
{
    const int MaxDraws = 16, MaxVertices = 1024;
    // A longer shared run is taken over the one in the texture only once it has held this many frames.
    const int SteadyFrames = 10;

    /// <summary>One recorded draw: what it drew with and where its vertices are in the record.</summary>
    readonly record struct Draw(Texture2D Texture, int Version, uint Id, int First, int Count);

    sealed class Record
    {
        public readonly List<Draw> Draws = [];
        public Vertex2D[] Vertices = new Vertex2D[256];
        public int VertexCount;
        public Color Clear;

        public void Reset(Color clear)
        {
            Draws.Clear();
            VertexCount = 0;
            Clear = clear;
        }

        public bool TryAdd(Texture2D texture, uint id, ReadOnlySpan<Vertex2D> vertices)
        {
            if (Draws.Count >= MaxDraws || VertexCount + vertices.Length > MaxVertices) return false;
            if (VertexCount + vertices.Length > Vertices.Length) Array.Resize(ref Vertices, MaxVertices);
            vertices.CopyTo(Vertices.AsSpan(VertexCount));
            Draws.Add(new Draw(texture, texture.Version, id, VertexCount, vertices.Length));
            VertexCount += vertices.Length;
            return true;
        }

        public ReadOnlySpan<Vertex2D> Of(Draw d) => Vertices.AsSpan(d.First, d.Count);

        public bool Same(int index, Record other, int otherIndex) =>
            Same(index, other.Draws[otherIndex].Texture, other.Draws[otherIndex].Id, other.Of(other.Draws[otherIndex]));

        public bool Same(int index, Texture2D texture, uint id, ReadOnlySpan<Vertex2D> vertices)
        {
            var d = Draws[index];
            return ReferenceEquals(d.Texture, texture) && d.Version == texture.Version && d.Id == id
                   && MemoryMarshal.AsBytes(Of(d)).SequenceEqual(MemoryMarshal.AsBytes(vertices));
        }

        public void CopyFrom(Record other, int draws)
        {
            Reset(other.Clear);
            for (int i = 0; i < draws; i++)
            {
                var d = other.Draws[i];
                TryAdd(d.Texture, d.Id, other.Of(d));
            }
        }
    }

    readonly RaylibRenderer _renderer;
    Record _now = new(), _last = new();
    readonly Record _baked = new();
    RenderTexture2D _target;
    bool _hasBake;
    (int X, int Y, int W, int H, int WindowW, int WindowH) _bakedBox;
    int _sharedRun, _sharedFrames;
    // The kept texture holds its rows turned over (see Bake); checked against the window's own pixels.
    bool _flipped, _checked;
    // For the window size and box in _checkedBox: the last run whose layer came out different, and how many of its
    // draws a run that starts with them may keep (half as many each time it comes out different again).
    (int X, int Y, int W, int H, int WindowW, int WindowH) _checkedBox;
    readonly Record _rejected = new();
    int _cut;
    // This frame's leading draws so far are those of _rejected.
    bool _followsRejected;

    // This frame: still recording its leading draws; still skipping draws the texture holds, and how many so far.
    bool _recording, _replaying;
    int _matched;

    public BakedLayer(RaylibRenderer renderer) => _renderer = renderer;

    /// <summary>Off: every frame draws all its draws (for comparing pictures).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Frames that put the kept layer back instead of drawing its draws, since the start.</summary>
    public int FramesCopied { get; private set; }

    /// <summary>Draws the kept layer stands for (0 when none is kept).</summary>
    public int KeptDraws => _hasBake ? _baked.Draws.Count : 0;

    /// <summary>Bytes the kept layer's texture holds (0 when none was made).</summary>
    public long Bytes => _target.Id == 0 ? 0 : (long)_target.Texture.Width * _target.Texture.Height * 4;

    /// <summary>A window frame starts; <paramref name="box"/> is the logical screen's scissor in window pixels.</summary>
    public void BeginFrame((int X, int Y, int W, int H) box)
    {
        int ww = Raylib.GetRenderWidth(), wh = Raylib.GetRenderHeight();
        var key = (box.X, box.Y, box.W, box.H, ww, wh);
        if (_hasBake && (key != _bakedBox || !Enabled)) Release();
        _bakedBox = _hasBake ? _bakedBox : key;
        if (key != _checkedBox)
        {
            _checkedBox = key;
            _rejected.Reset(default);
        }
        _followsRejected = _rejected.Draws.Count > 0;
        _recording = Enabled;
        _replaying = _hasBake;
        _matched = 0;
        _now.Reset(default);
    }

    /// <summary>The frame's clear: part of what the layer holds.</summary>
    public void Cleared(Color color)
    {
        if (_now.Draws.Count > 0 || _matched > 0) { End(); return; }
        _now.Clear = color;
        _followsRejected &= color == _rejected.Clear;
        // Another clear colour: the kept pixels are of the old one.
        if (_hasBake && color != _baked.Clear) Release();
    }

    /// <summary>Whether the draw was taken (skipped, as the kept layer holds it, or sent with the skipped ones); false:
    /// the caller draws it.</summary>
    public bool Take(Texture2D texture, uint id, ReadOnlySpan<Vertex2D> vertices)
    {
        if (!_recording) return false;
        int next = _now.Draws.Count;
        _followsRejected &= next < _rejected.Draws.Count && _rejected.Same(next, texture, id, vertices);
        if (!RaylibRenderer.Rectilinear(vertices) || (_followsRejected && next >= _cut) || !_now.TryAdd(texture, id, vertices))
        {
            End();
            return false;
        }
        if (!_replaying) return false;
        int index = _now.Draws.Count - 1;
        if (index < _baked.Draws.Count && _baked.Same(index, texture, id, vertices))
        {
            _matched++;
            if (_matched == _baked.Draws.Count)
            {
                if (_checked)
                {
                    Copy();
                    _replaying = false;
                    FramesCopied++;
                }
                else Check();
            }
            return true;
        }
        // It differs: what was skipped is drawn as it was, and the kept layer is out of date.
        SendSkipped();
        Release();
        return false;
    }

    /// <summary>The leading draws end here (a clip, a 3D view, the frame's end): what was skipped so far is drawn.</summary>
    public void End()
    {
        // The frame's leading draws ended before all the kept ones came: the kept layer is out of date.
        if (_replaying)
        {
            SendSkipped();
            Release();
        }
        _recording = false;
    }

    // The first frame after the layer was made draws its draws as they are and compares the window's pixels with it.
    unsafe void Check()
    {
        SendSkipped();
        Rlgl.DrawRenderBatchActive();
        var box = _bakedBox;
        int w = box.WindowW, h = box.WindowH;
        byte* window = Rlgl.ReadScreenPixels(w, h);
        byte* kept = (byte*)Rlgl.ReadTexturePixels(_target.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        int differ = 0;
        if (window == null || kept == null) differ = -1;
        else
        {
            int x0 = Math.Clamp(box.X, 0, w), x1 = Math.Clamp(box.X + box.W, 0, w);
            for (int y = Math.Clamp(box.Y, 0, h); y < Math.Clamp(box.Y + box.H, 0, h); y++)
            {
                var a = new ReadOnlySpan<uint>(window + (long)y * w * 4, w)[x0..x1];
                var b = new ReadOnlySpan<uint>(kept + (long)(_flipped ? h - 1 - y : y) * w * 4, w)[x0..x1];
                if (a.SequenceEqual(b)) continue;
                // Colours only: the alpha the window keeps is never shown (RGBA bytes, little-endian).
                for (int x = 0; x < a.Length; x++)
                    if (((a[x] ^ b[x]) & 0x00FFFFFFu) != 0) differ++;
            }
        }
        if (window != null) Raylib.MemFree(window);
        if (kept != null) Raylib.MemFree(kept);
        if (differ == 0)
        {
            _checked = true;
            return;
        }
        _rejected.CopyFrom(_baked, _baked.Draws.Count);
        _cut = _baked.Draws.Count / 2;
        Log.Info($"Renderer: the kept layer of {_baked.Draws.Count} draws{(_flipped ? " (turned over)" : "")} came out "
                 + (differ < 0 ? "unreadable" : $"{differ} pixels apart from the window's") + $"; a run that starts with them keeps {_cut}");
        Release();
    }

    void SendSkipped()
    {
        for (int i = 0; i < _matched; i++) _renderer.Emit(_now.Draws[i].Id, _now.Of(_now.Draws[i]));
        _matched = 0;
        _replaying = false;
    }

    /// <summary>After the frame's last draw, outside any clip: keeps the run of leading draws this frame shared with
    /// the last one, when it is worth keeping.</summary>
    public void EndFrame()
    {
        End();
        if (!Enabled) return;
        int shared = 0;
        if (_now.Clear == _last.Clear)
            while (shared < _now.Draws.Count && shared < _last.Draws.Count && _now.Same(shared, _last, shared)) shared++;
        _sharedFrames = shared == _sharedRun ? _sharedFrames + 1 : 1;
        _sharedRun = shared;
        (_now, _last) = (_last, _now);
        // Two draws at least: one opaque picture alone costs what its copy costs.
        if (shared < 2) return;
        if (_hasBake && (shared == _baked.Draws.Count || (shared > _baked.Draws.Count && _sharedFrames < SteadyFrames))) return;
        Bake(_last, shared);
    }

    void Bake(Record from, int draws)
    {
        var box = _bakedBox;
        if (_target.Id == 0 || _target.Texture.Width != box.WindowW || _target.Texture.Height != box.WindowH)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(box.WindowW, box.WindowH);
            if (_target.Id == 0) return;
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        _baked.CopyFrom(from, draws);
        _flipped = false;
        foreach (var d in _baked.Draws) _flipped |= _renderer.OnCentreRow(_baked.Of(d));
        _checked = false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        // The window's rows run from the top in memory, a target's from the bottom: drawn with y up, the target
        // holds the window's rows in the window's order, rasterised alike. An edge through a row of pixel centres
        // goes to the other side there; drawn the usual way, turned over, it goes to the window's.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (_flipped) Rlgl.Ortho(0, box.WindowW, box.WindowH, 0, 0, 1);
        else Rlgl.Ortho(0, box.WindowW, 0, box.WindowH, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, _flipped ? box.WindowH - box.Y - box.H : box.Y, box.W, box.H);
        var (r, g, b, _) = _baked.Clear.ToBytes();
        Rlgl.ClearColor(r, g, b, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var d in _baked.Draws) _renderer.Emit(d.Id, _baked.Of(d));
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        _hasBake = true;
    }

    // The kept pixels, one texel to a pixel, over the whole box without blending.
    void Copy()
    {
        var box = _bakedBox;
        float tw = _target.Texture.Width, th = _target.Texture.Height;
        float x0 = box.X, x1 = box.X + box.W, y0 = box.Y, y1 = box.Y + box.H;
        // The target holds the window's rows in the window's order, or turned over (see Bake).
        float u0 = x0 / tw, u1 = x1 / tw, v0 = y0 / th, v1 = y1 / th;
        if (_flipped) (v0, v1) = (1 - v0, 1 - v1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Release()
    {
        _hasBake = false;
        _replaying = false;
        _matched = 0;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _hasBake = false;
    }
}
