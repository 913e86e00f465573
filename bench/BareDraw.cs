using System.Numerics;

namespace Orchard.Bench;

/// <summary>
/// What a program straight on the libraries would do to draw the pile: each frame, one textured quad (two triangles)
/// per fruit from its body's position and angle, through the camera's world-to-screen transform, into one vertex
/// buffer, a new batch wherever the texture changes; the rest of the picture (board, interface) is geometry it keeps
/// and sends again as it stands. A quad wholly off the screen is left out, as the engine leaves it out. The same
/// vertex layout as the engine's (position, texture coordinates, four-float colour).
/// </summary>
public sealed class BareDraw
{
    public struct Vertex
    {
        public Vector2 Position;
        public Vector2 UV;
        public Vector4 Color;
    }

    /// <summary>A level's look: its texture, its texture rectangle (u0, v0, u1, v1) and its quad in world units around the body.</summary>
    public readonly record struct Look(object Texture, Vector4 UV, float X0, float Y0, float X1, float Y1, Vector4 Color);

    public readonly record struct Batch(object? Texture, int First, int Count);

    readonly float _m11, _m12, _m21, _m22, _m41, _m42;
    Vertex[] _fixed;
    Batch[] _fixedBatches;
    readonly float _screenWidth, _screenHeight;
    Vertex[] _vertices = new Vertex[4096];
    Batch[] _batches = new Batch[256];

    public int VertexCount { get; private set; }
    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public int BatchCount { get; private set; }

    public BareDraw(Matrix4x4 worldToScreen, Vertex[] fixedVertices, Batch[] fixedBatches)
    {
        (_m11, _m12, _m21, _m22, _m41, _m42) = (worldToScreen.M11, worldToScreen.M12, worldToScreen.M21, worldToScreen.M22, worldToScreen.M41, worldToScreen.M42);
        _fixed = fixedVertices;
        _fixedBatches = fixedBatches;
        (_screenWidth, _screenHeight) = (Engine.Screen.Width, Engine.Screen.Height);
    }

    /// <summary>Replaces the kept geometry (the rest of the picture, as it stands now).</summary>
    public void SetFixed(Vertex[] vertices, Batch[] batches)
    {
        _fixed = vertices;
        _fixedBatches = batches;
    }

    /// <summary>Builds the frame: the kept geometry, then a quad per live ball in the order given.</summary>
    public void Build(BarePile pile, Look[] looks)
    {
        int n = _fixed.Length, b = 0;
        Ensure(n + pile.Balls.Count * 6);
        _fixed.AsSpan().CopyTo(_vertices);
        foreach (var batch in _fixedBatches) AddBatch(ref b, batch);
        object? texture = null;
        int first = n;
        for (int i = 0; i < pile.Balls.Count; i++)
        {
            var body = pile.Balls[i];
            if (body is null) continue;
            ref readonly var look = ref looks[pile.Levels[i]];
            if (!ReferenceEquals(look.Texture, texture))
            {
                if (n > first) AddBatch(ref b, new Batch(texture, first, n - first));
                texture = look.Texture;
                first = n;
            }
            var p = body.Position;
            float c = MathF.Cos(body.Rotation), s = MathF.Sin(body.Rotation);
            var bl = Corner(look.X0, look.Y0, p.X, p.Y, c, s, look.UV.X, look.UV.Y, look.Color);
            var br = Corner(look.X1, look.Y0, p.X, p.Y, c, s, look.UV.Z, look.UV.Y, look.Color);
            var tr = Corner(look.X1, look.Y1, p.X, p.Y, c, s, look.UV.Z, look.UV.W, look.Color);
            var tl = Corner(look.X0, look.Y1, p.X, p.Y, c, s, look.UV.X, look.UV.W, look.Color);
            if (Off(bl.Position, br.Position, tr.Position, tl.Position)) continue;
            _vertices[n] = bl; _vertices[n + 1] = br; _vertices[n + 2] = tr;
            _vertices[n + 3] = bl; _vertices[n + 4] = tr; _vertices[n + 5] = tl;
            n += 6;
        }
        if (n > first) AddBatch(ref b, new Batch(texture, first, n - first));
        VertexCount = n;
        BatchCount = b;
    }

    Vertex Corner(float x, float y, float px, float py, float c, float s, float u, float v, Vector4 color)
    {
        float wx = px + x * c - y * s, wy = py + x * s + y * c;
        return new Vertex
        {
            Position = new Vector2(wx * _m11 + wy * _m21 + _m41, wx * _m12 + wy * _m22 + _m42),
            UV = new Vector2(u, v),
            Color = color,
        };
    }

    bool Off(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return !(x1 > 0 && x0 < _screenWidth && y1 > 0 && y0 < _screenHeight);
    }

    void AddBatch(ref int b, Batch batch)
    {
        if (b == _batches.Length) Array.Resize(ref _batches, b * 2);
        _batches[b++] = batch;
    }

    void Ensure(int vertices)
    {
        if (vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(vertices, _vertices.Length * 2));
    }
}
