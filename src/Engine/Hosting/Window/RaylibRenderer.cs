using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Hosting;

/// <summary>
/// Draws the engine's triangles with rlgl, either into a render target of the logical screen's size or straight
/// into a rectangle of the window (the letterbox) at the window's own resolution: every logical point is scaled and
/// placed there as it is sent. 3D views draw only into the target (see <see cref="Wants3DTarget"/>). Logical pixels have y up, raylib's y runs down, so every y is turned over here.
/// Consecutive draws with one texture share a batch (rlgl merges them); colours are premultiplied to match the
/// premultiplied textures and blend mode. Needs an open raylib window; the window host makes one, benchmarks may
/// make their own.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Whole triangles per rlgl check, well inside the default batch buffer.
    const int ChunkVertices = 3 * 1024;

    readonly RaylibTextures _textures;
    readonly List<RectF> _clips = [];
    readonly int _height;
    readonly int _width;
    // Where the logical screen lands in the surface drawn into: its top-left corner and pixels per logical pixel.
    float _x, _y, _scale = 1f;
    bool _inTarget = true;
    readonly RaylibView3D _view3D;
    readonly BakedLayer _layer;

    public RaylibRenderer(int logicalWidth, int logicalHeight) : this(logicalWidth, logicalHeight, null) { }

    /// <param name="ahead">Pictures being decoded ahead of their first draw, taken by their uploads.</param>
    internal RaylibRenderer(int logicalWidth, int logicalHeight, DecodedAhead? ahead)
    {
        _textures = new RaylibTextures(ahead);
        _width = logicalWidth;
        _height = logicalHeight;
        _view3D = new RaylibView3D(_textures);
        _layer = new BakedLayer(this);
    }

    internal RaylibTextures Textures => _textures;

    /// <summary>The leading draws kept as one picture while they stay the same (window frames only).</summary>
    internal BakedLayer Layer => _layer;

    /// <summary>The render target the frame is drawn into, when it is drawn into one; 3D views need it (they leave it
    /// and come back). Unset, or a frame drawn straight into the window, skips them and asks for a target instead.</summary>
    internal RenderTexture2D Target { get; set; }

    /// <summary>A 3D view came while the frame was not drawn into <see cref="Target"/>: the host should draw the next
    /// frames through it. Cleared at each frame's start, set again by every frame that has a 3D view.</summary>
    public bool Wants3DTarget { get; private set; }

    /// <summary>Call inside the render target's texture mode, before the frame's first draw: the logical screen fills the target.</summary>
    public void BeginFrame() => BeginFrame(0, 0, 1f, inTarget: true);

    /// <summary>Call inside the window's drawing, before the frame's first draw: the logical screen fills
    /// <paramref name="box"/>, at the window's resolution.</summary>
    public void BeginFrame(Letterbox box) => BeginFrame(box.X, box.Y, box.Scale, inTarget: false);

    void BeginFrame(float x, float y, float scale, bool inTarget)
    {
        (_x, _y, _scale, _inTarget) = (x, y, scale, inTarget);
        Wants3DTarget = false;
        _clips.Clear();
        // In the window, nothing of the logical screen may reach the bars: the box is the clip under every other.
        if (!inTarget) ApplyBase();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (!inTarget) _layer.BeginFrame(BaseRect());
    }

    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            Log.Warning($"Renderer: {_clips.Count} clip(s) still pushed at the end of the frame");
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        if (!_inTarget)
        {
            _layer.End();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        if (!_inTarget) _layer.EndFrame();
    }

    public void Clear(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        var (r, g, b, _) = color.ToBytes();
        var opaque = new Raylib_cs.Color(r, g, b, (byte)255);
        if (_inTarget) Raylib.ClearBackground(opaque);
        else
        {
            if (_clips.Count == 0) _layer.Cleared(color);
            else _layer.End();
            // The bars around the box are the window's; only the box is the logical screen's. A clear inside a
            // scissor costs next to nothing, where a filled rectangle is one more pass over the box's pixels.
            ApplyBase();
            Raylib.ClearBackground(opaque);
            if (_clips.Count > 0) ApplyClip(_clips[^1]);
        }
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        texture ??= Texture2D.White;
        uint id = _textures.Resolve(texture);
        if (id == 0) return;
        if (!_inTarget && _clips.Count == 0 && _layer.Take(texture, id, vertices[..count])) return;
        if (count >= OpaqueVertices && _textures.IsOpaque(texture) && FullAlpha(vertices[..count]))
        {
            // An opaque picture at full alpha covers what is under it whatever the blend: blending off, the
            // rasteriser does not read the pixels it writes (the same pixels either way).
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Emit(id, vertices[..count]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        Emit(id, vertices[..count]);
    }

    // Draws this small are not worth ending the batch for (an opaque draw goes in a batch of its own).
    const int OpaqueVertices = 6;

    static bool FullAlpha(ReadOnlySpan<Vertex2D> vertices)
    {
        foreach (ref readonly var v in vertices)
            if (v.Color.a < 1f) return false;
        return true;
    }

    /// <summary>Sends whole triangles with an uploaded texture into whatever is drawn into, placed as this frame places them.</summary>
    internal void Emit(uint id, ReadOnlySpan<Vertex2D> vertices)
    {
        int count = vertices.Length;
        float s = _scale, x0 = _x, top = _y + _height * s;
        for (int start = 0; start < count; start += ChunkVertices)
        {
            int n = Math.Min(ChunkVertices, count - start);
            Rlgl.CheckRenderBatchLimit(n);
            // rlgl opens a new draw with the default texture whenever the mode changes, and a texture change opens
            // one in quad mode: texture, mode, texture again leaves a triangle draw with this texture either way.
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(id);
            foreach (ref readonly var v in vertices.Slice(start, n))
            {
                var c = v.Color;
                float a = Math.Clamp(c.a, 0f, 1f);
                Rlgl.Color4ub(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
                Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
                Rlgl.Vertex2f(x0 + v.Position.X * s, top - v.Position.Y * s);
            }
            Rlgl.End();
        }
    }

    /// <summary>Whether every triangle is half of an upright rectangle (two corners share an x, two a y).</summary>
    internal static bool Rectilinear(ReadOnlySpan<Vertex2D> vertices)
    {
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Vector2 a = vertices[i].Position, b = vertices[i + 1].Position, c = vertices[i + 2].Position;
            if (!(a.X == b.X || b.X == c.X || a.X == c.X) || !(a.Y == b.Y || b.Y == c.Y || a.Y == c.Y)) return false;
        }
        return true;
    }

    /// <summary>Whether a corner, placed in the window as <see cref="Emit"/> places it, lies on a row of pixel centres
    /// once the rasteriser has put it on its grid of 1/256 pixel (a fruit waiting at y = 205.499 is on row 205's).</summary>
    internal bool OnCentreRow(ReadOnlySpan<Vertex2D> vertices)
    {
        float s = _scale, top = _y + _height * s;
        foreach (ref readonly var v in vertices)
        {
            float wy = MathF.Round((top - v.Position.Y * s) * 256f) / 256f;
            if (wy - MathF.Floor(wy) == 0.5f) return true;
        }
        return false;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void PushClip(RectF screenRect)
    {
        if (!_inTarget) _layer.End();
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(screenRect) : screenRect;
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            Log.Warning("Renderer: PopClip without a clip");
            return;
        }
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0) ApplyClip(_clips[^1]);
        else if (!_inTarget) ApplyBase();
        else Raylib.EndScissorMode();
    }

    // The whole box, in window pixels.
    internal void ApplyBase()
    {
        var (x, y, w, h) = BaseRect();
        Raylib.BeginScissorMode(x, y, w, h);
    }

    (int X, int Y, int W, int H) BaseRect() => ((int)_x, (int)_y, (int)MathF.Round(_width * _scale), (int)MathF.Round(_height * _scale));

    void ApplyClip(RectF clip)
    {
        int x0 = Math.Clamp((int)MathF.Floor(clip.X), 0, _width), x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax), 0, _width);
        int y0 = Math.Clamp((int)MathF.Floor(clip.Y), 0, _height), y1 = Math.Clamp((int)MathF.Ceiling(clip.YMax), 0, _height);
        // Scissor rectangles are given top-left, y down, within the surface drawn into.
        int left = (int)MathF.Floor(_x + x0 * _scale), right = (int)MathF.Ceiling(_x + x1 * _scale);
        int top = (int)MathF.Floor(_y + (_height - y1) * _scale), bottom = (int)MathF.Ceiling(_y + (_height - y0) * _scale);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    public void Draw3D(in View3D view, ReadOnlySpan<MeshDraw> meshes, ReadOnlySpan<BillboardDraw> billboards)
    {
        Wants3DTarget = true;
        if (!_inTarget) _layer.End();
        if (!_inTarget || Target.Id == 0) return;
        _view3D.Draw(view, meshes, billboards, Target, _height);
        // Back in the screen's target: the 2D state of the frame again.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (_clips.Count > 0) ApplyClip(_clips[^1]);
    }

    public void Dispose()
    {
        _layer.Dispose();
        _view3D.Dispose();
        _textures.Dispose();
    }
}
