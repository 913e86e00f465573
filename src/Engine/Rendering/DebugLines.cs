using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Debug lines in world space, drawn through the main camera over everything else in the frame. Off unless
/// <see cref="Enabled"/> is set: while off, <see cref="DrawLine"/> stores nothing and costs nothing. A line lasts
/// the frame it was drawn in, or <c>duration</c> unscaled seconds. Buffers are reused, so steady drawing allocates nothing.
/// </summary>
public static class DebugLines
{
    readonly record struct Line(Vector3 From, Vector3 To, Color Color, int Frame, float Until);

    static readonly List<Line> Lines = [];
    static readonly Predicate<Line> Expired = static l => l.Frame < Time.FrameCount && l.Until <= Time.UnscaledTime;
    static Vertex2D[] _vertices = new Vertex2D[6 * 256];
    static int _prunedFrame = -1;

    /// <summary>Whether debug lines are kept and drawn.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Line width in logical screen pixels.</summary>
    public static float Width { get; set; } = 3f;

    /// <summary>Lines that will be drawn in this frame's picture.</summary>
    public static int Count
    {
        get
        {
            Prune();
            return Lines.Count;
        }
    }

    public static void DrawLine(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (!Enabled) return;
        Prune();
        Lines.Add(new Line(from, to, color, Time.FrameCount, duration > 0 ? Time.UnscaledTime + duration : 0f));
    }

    /// <summary>Draws the lines of this frame through the camera's world-to-screen transform.</summary>
    internal static void Draw(IRenderer renderer, Camera? camera)
    {
        if (!Enabled || camera is null) return;
        Prune();
        if (Lines.Count == 0) return;
        if (_vertices.Length < Lines.Count * 6) Array.Resize(ref _vertices, Lines.Count * 6 * 2);
        var toScreen = camera.WorldToScreenMatrix;
        float half = Width / 2f;
        int n = 0;
        foreach (var line in Lines)
        {
            var a = Vector3.Transform(line.From, toScreen);
            var b = Vector3.Transform(line.To, toScreen);
            var d = new Vector2(b.X - a.X, b.Y - a.Y);
            float length = d.Length();
            var side = length > 1e-4f ? new Vector2(-d.Y, d.X) / length * half : new Vector2(half, 0);
            var along = length > 1e-4f ? d / length * half : new Vector2(0, half);
            Vector2 p0 = new Vector2(a.X, a.Y) - along, p1 = new Vector2(b.X, b.Y) + along;
            _vertices[n++] = new Vertex2D(p0 + side, default, line.Color);
            _vertices[n++] = new Vertex2D(p0 - side, default, line.Color);
            _vertices[n++] = new Vertex2D(p1 - side, default, line.Color);
            _vertices[n++] = new Vertex2D(p0 + side, default, line.Color);
            _vertices[n++] = new Vertex2D(p1 - side, default, line.Color);
            _vertices[n++] = new Vertex2D(p1 + side, default, line.Color);
        }
        renderer.DrawTriangles(null, _vertices.AsSpan(0, n));
    }

    static void Prune()
    {
        if (_prunedFrame == Time.FrameCount) return;
        _prunedFrame = Time.FrameCount;
        Lines.RemoveAll(Expired);
    }

    internal static void Reset()
    {
        Lines.Clear();
        Enabled = false;
        Width = 3f;
        _prunedFrame = -1;
    }
}
