using Engine.Rendering;
using Raylib_cs;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Hosting;

/// <summary>
/// Draws the engine's triangles with rlgl into the logical screen's render target. Logical pixels have y up,
/// raylib's y runs down, so every y is turned over here. Consecutive draws with one texture share a batch
/// (rlgl merges them); colours are premultiplied to match the premultiplied textures and blend mode.
/// Needs an open raylib window; the window host makes one, benchmarks may make their own.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Whole triangles per rlgl check, well inside the default batch buffer.
    const int ChunkVertices = 3 * 1024;

    readonly RaylibTextures _textures = new();
    readonly RaylibView3D _view3D;
    bool _warnedNoTarget;
    readonly List<RectF> _clips = [];
    readonly int _height;
    readonly int _width;

    public RaylibRenderer(int logicalWidth, int logicalHeight)
    {
        _width = logicalWidth;
        _height = logicalHeight;
        _view3D = new RaylibView3D(_textures);
    }

    /// <summary>The render target the frame is drawn into (3D views leave it and come back); unset, 3D views are skipped.</summary>
    internal RenderTexture2D Target { get; set; }

    /// <summary>Call inside the render target's texture mode, before the frame's first draw.</summary>
    public void BeginFrame()
    {
        _clips.Clear();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            Log.Warning($"Renderer: {_clips.Count} clip(s) still pushed at the end of the frame");
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
    }

    public void Clear(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        var (r, g, b, _) = color.ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        uint id = _textures.Resolve(texture ?? Texture2D.White);
        if (id == 0) return;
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
                Rlgl.Vertex2f(v.Position.X, _height - v.Position.Y);
            }
            Rlgl.End();
        }
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void PushClip(RectF screenRect)
    {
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
        else Raylib.EndScissorMode();
    }

    void ApplyClip(RectF clip)
    {
        int x0 = Math.Clamp((int)MathF.Floor(clip.X), 0, _width), x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax), 0, _width);
        int y0 = Math.Clamp((int)MathF.Floor(clip.Y), 0, _height), y1 = Math.Clamp((int)MathF.Ceiling(clip.YMax), 0, _height);
        // Scissor rectangles are given top-left, y down, within the render target.
        Raylib.BeginScissorMode(x0, _height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Draw3D(in View3D view, ReadOnlySpan<MeshDraw> meshes, ReadOnlySpan<BillboardDraw> billboards)
    {
        if (Target.Id == 0)
        {
            if (!_warnedNoTarget) Log.Warning("Renderer: no render target set; 3D views are not drawn");
            _warnedNoTarget = true;
            return;
        }
        _view3D.Draw(view, meshes, billboards, Target, _height);
        // Back in the screen's target: the 2D state of the frame again.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (_clips.Count > 0) ApplyClip(_clips[^1]);
    }

    public void Dispose()
    {
        _view3D.Dispose();
        _textures.Dispose();
    }
}
