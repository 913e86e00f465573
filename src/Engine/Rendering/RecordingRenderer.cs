namespace Engine.Rendering;

/// <summary>
/// A renderer that keeps what it was asked to draw instead of putting pixels on a screen: the clear colour, every
/// triangle batch with its texture and the clip in force. Headless runs, tests and benchmarks draw through it.
/// Each <see cref="Clear"/> starts a new frame; buffers are reused, so recording allocates nothing once warm.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>One batch: its texture (null for solid colour), its vertices in <see cref="Vertices"/> and the clip in force.</summary>
    public readonly record struct Batch(Texture2D? Texture, int First, int Count, RectF? Clip);

    readonly List<Batch> _batches = [];
    readonly List<Vertex2D> _vertices = [];
    readonly List<RectF> _clips = [];
    readonly List<View3DRecord> _views = [];

    /// <summary>One 3D view drawn this frame, with copies of its meshes and billboards.</summary>
    public sealed record View3DRecord(View3D View, MeshDraw[] Meshes, BillboardDraw[] Billboards, int BatchesBefore);

    /// <summary>The 3D views of this frame in the order drawn.</summary>
    public IReadOnlyList<View3DRecord> Views3D => _views;

    public Color ClearColor { get; private set; }
    public int Frames { get; private set; }
    public IReadOnlyList<Batch> Batches => _batches;
    public IReadOnlyList<Vertex2D> Vertices => _vertices;
    public int ClipDepth => _clips.Count;

    public ReadOnlySpan<Vertex2D> VerticesOf(Batch batch) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices).Slice(batch.First, batch.Count);

    /// <summary>The frame's batches, each with a copy of its vertices (allocates: for reading, not for the frame).</summary>
    public List<DrawCall> DrawCalls() =>
        [.. _batches.Select(b => new DrawCall(b.Texture, VerticesOf(b).ToArray(), b.Clip))];

    public void Clear(Color color)
    {
        ClearColor = color;
        Frames++;
        _batches.Clear();
        _vertices.Clear();
        _clips.Clear();
        _views.Clear();
    }

    public void Draw3D(in View3D view, ReadOnlySpan<MeshDraw> meshes, ReadOnlySpan<BillboardDraw> billboards) =>
        _views.Add(new View3DRecord(view, meshes.ToArray(), billboards.ToArray(), _batches.Count));

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        if (vertices.Length == 0) return;
        RectF? clip = _clips.Count > 0 ? _clips[^1] : null;
        _batches.Add(new Batch(texture, _vertices.Count, vertices.Length, clip));
        _vertices.AddRange(vertices);
    }

    public void PushClip(RectF screenRect) =>
        _clips.Add(_clips.Count > 0 ? _clips[^1].Intersect(screenRect) : screenRect);

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            Log.Warning("RecordingRenderer: PopClip without a clip");
            return;
        }
        _clips.RemoveAt(_clips.Count - 1);
    }
}
