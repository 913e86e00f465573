namespace Engine.Rendering;

/// <summary>An overlay whose drawing the render system may keep and send again while nothing changed
/// (<see cref="DrawChanges"/>): all it draws is made from state whose changes are counted there.</summary>
internal interface IKeptOverlay : IOverlayDrawer
{
    /// <summary>Called instead of <see cref="IOverlayDrawer.Draw"/> on a frame that sends the kept drawing again.</summary>
    void Resent();
}

/// <summary>
/// The draw list of one frame as it went to the renderer: batches (texture, vertices, clip changes) and the places
/// of the overlays that draw live each frame. It passes every call on to the renderer while it records, and sends
/// the same calls again, in order, to a renderer of a later frame. Buffers are kept, so recording allocates nothing
/// once warm.
/// </summary>
internal sealed class KeptFrame : IRenderer
{
    enum Kind : byte { Draw, PushClip, PopClip, Live }

    readonly record struct Command(Kind Kind, Texture2D? Texture, int First, int Count, RectF Clip, IOverlayDrawer? Live);

    readonly List<Command> _commands = [];
    Vertex2D[] _vertices = new Vertex2D[4096];
    int _count;
    IRenderer _target = null!;

    /// <summary>A 3D view went through while recording: the frame cannot be sent again from the list.</summary>
    public bool Had3D { get; private set; }

    /// <summary>Starts a new list; calls from now on go to <paramref name="target"/> and are recorded.</summary>
    public void Begin(IRenderer target)
    {
        _target = target;
        _commands.Clear();
        _count = 0;
        Had3D = false;
    }

    /// <summary>Marks where a live overlay draws (it draws straight into the renderer, unrecorded).</summary>
    public void AddLive(IOverlayDrawer drawer) => _commands.Add(new Command(Kind.Live, null, 0, 0, default, drawer));

    public void Clear(Color color) => _target.Clear(color);

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        _target.DrawTriangles(texture, vertices);
        if (vertices.Length == 0) return;
        if (_count + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(_count));
        _commands.Add(new Command(Kind.Draw, texture, _count, vertices.Length, default, null));
        _count += vertices.Length;
    }

    public void PushClip(RectF screenRect)
    {
        _target.PushClip(screenRect);
        _commands.Add(new Command(Kind.PushClip, null, 0, 0, screenRect, null));
    }

    public void PopClip()
    {
        _target.PopClip();
        _commands.Add(new Command(Kind.PopClip, null, 0, 0, default, null));
    }

    public void Draw3D(in View3D view, ReadOnlySpan<MeshDraw> meshes, ReadOnlySpan<BillboardDraw> billboards)
    {
        Had3D = true;
        _target.Draw3D(view, meshes, billboards);
    }

    /// <summary>Sends the recorded calls to <paramref name="renderer"/>; live overlays draw through
    /// <paramref name="drawLive"/> in their places.</summary>
    public void Replay(IRenderer renderer, Action<IRenderer, IOverlayDrawer> drawLive)
    {
        for (int i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            switch (c.Kind)
            {
                case Kind.Draw: renderer.DrawTriangles(c.Texture, _vertices.AsSpan(c.First, c.Count)); break;
                case Kind.PushClip: renderer.PushClip(c.Clip); break;
                case Kind.PopClip: renderer.PopClip(); break;
                default: drawLive(renderer, c.Live!); break;
            }
        }
    }

    /// <summary>Lets go of the renderer and the textures of the list.</summary>
    public void Forget()
    {
        _commands.Clear();
        _count = 0;
        _target = null!;
    }
}
