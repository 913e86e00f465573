using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rect layout of a UI node: a rectangle placed inside its parent's rect by anchors (0..1 from the parent's
/// bottom-left), offsets from those anchors, a size delta and a pivot, all in canvas units with y up.
/// <para>
/// Placement lives in the node's own transform. The node's <see cref="SceneNode.LocalPosition"/> is the pivot's
/// position in the parent's local space (whose origin is the parent's pivot), so tweens and code that move, scale
/// or rotate the node's local transform move the UI exactly as they move any node. <see cref="anchoredPosition"/>
/// is the local position seen from the anchor reference point (the anchors' box at this node's pivot); writing it
/// writes the local position. When the parent's rect changes (screen size, canvas scaling, a parent's size) the
/// node keeps its anchored position: its local position follows the moved reference point. A node that gets its
/// new parent or is cloned keeps the local position it has and measures its anchored position anew, so
/// <see cref="SceneNode.SetParent"/> and cloning keep their usual meaning; a newly added rect layout starts with its
/// pivot on the anchor reference point (anchored position zero).
/// </para>
/// Layout is lazy and versioned: setters mark the node dirty, a parent's rect change bumps its version, and
/// <see cref="EnsureLayout"/> does work only when one of them changed.
/// </summary>
public sealed class RectTransform : Component
{
    static int _versionCounter;
    static int _epoch;

    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100, 100);

    // The anchor reference point last laid out against _parentSeen, in the parent's local units.
    Vector2 _reference;
    bool _dirty = true;
    bool _fresh = true;
    Vector2 _size;
    int _version = NextVersion();
    SceneNode? _parentSeen;
    int _parentVersionSeen = -1;
    int _epochSeen = -1;

    static int NextVersion() => Interlocked.Increment(ref _versionCounter);

    /// <summary>The rect layout on <paramref name="node"/>, added when it has none.</summary>
    public static RectTransform Of(SceneNode node) => node.GetComponent<RectTransform>() ?? node.Add(new RectTransform());

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { KeepPosition(() => _anchorMin = value); } } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { KeepPosition(() => _anchorMax = value); } } }

    /// <summary>The point the node turns and scales about, 0..1 of its own rect.</summary>
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { KeepPosition(() => _pivot = value); } } }

    /// <summary>The size beyond what the anchors span (the whole size when the anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; MarkDirty(); } }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureLayout();
            return Local2() - _reference;
        }
        set
        {
            EnsureLayout();
            SetLocal2(_reference + value);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            var ap = anchoredPosition;
            sizeDelta = _sizeDelta - delta;
            anchoredPosition = ap + delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            var ap = anchoredPosition;
            sizeDelta = _sizeDelta + delta;
            anchoredPosition = ap + delta * _pivot;
        }
    }

    /// <summary>The rect in the node's local units: its lower-left corner relative to the pivot, and its size.</summary>
    public RectF rect
    {
        get
        {
            EnsureLayout();
            return new RectF(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Changes whenever <see cref="rect"/> changes; children compare it to know they must lay out again.</summary>
    public int LayoutVersion
    {
        get { EnsureLayout(); return _version; }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().Size;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>The four corners in world space (logical screen pixels under a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners needed", nameof(corners));
        var r = rect;
        var m = Node.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The screen-aligned box around the world corners.</summary>
    public RectF WorldBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Where a screen point falls in this node's plane, in local units; false when the node is seen edge-on.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        // Orthographic overlay: solve the node plane's world x and y for the local point (z of the plane is irrelevant).
        EnsureLayout();
        var m = Node.LocalToWorld;
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-9f) { local = default; return false; }
        float dx = screen.X - m.M41, dy = screen.Y - m.M42;
        local = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }

    /// <summary>True when the screen point lies inside the rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var p) && rect.Contains(p);

    /// <summary>Lays the node out if it or anything above it changed since the last time.</summary>
    public void EnsureLayout()
    {
        if (Node is null || _epochSeen == _epoch) return;
        var parentNode = Node.Parent;
        var parent = parentNode is null ? null : parentNode.GetComponent<RectTransform>() ?? CanvasRectOf(parentNode);
        int parentVersion = parent?.LayoutVersion ?? 0;
        var canvas = parent is null ? GetComponent<Canvas>() : null;
        canvas?.SyncToScreen(this);
        _epochSeen = _epoch;
        if (!_dirty && parentNode == _parentSeen && parentVersion == _parentVersionSeen) return;

        bool sameParent = parentNode == _parentSeen && _parentVersionSeen >= 0;
        var parentRect = parent?.rect ?? default;
        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var reference = parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

        if (canvas is not null) { }  // the canvas places its own node on the screen
        else if (_fresh) SetLocal2(reference);
        else if (sameParent && reference != _reference) SetLocal2(Local2() - _reference + reference);
        _fresh = false;
        _reference = reference;

        if (size != _size || _dirty) _version = NextVersion();
        _size = size;
        _dirty = false;
        _parentSeen = parentNode;
        _parentVersionSeen = parentVersion;
    }

    internal void MarkDirty()
    {
        _dirty = true;
        DrawChanges.Bump();
        _epoch++;
    }

    /// <summary>Makes every rect check its parent again (once per frame, and when a canvas or the screen changed);
    /// between two of these a rect that nothing marked dirty answers from its cache.</summary>
    internal static void InvalidateAll() => _epoch++;

    /// <summary>The canvas sets its own size to the screen's (in canvas units), anchored at its centre.</summary>
    internal void SetScreenSpan(Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        MarkDirty();
    }

    /// <summary>Changes an anchor or the pivot while the anchored position keeps its meaning.</summary>
    void KeepPosition(Action change)
    {
        var ap = anchoredPosition;
        change();
        MarkDirty();
        EnsureLayout();
        anchoredPosition = ap;
    }

    RectF ParentRect() => Node?.Parent is { } p ? (p.GetComponent<RectTransform>() ?? CanvasRectOf(p))?.rect ?? default : default;

    /// <summary>A canvas being built has no rect layout until it first runs; its children need one at once.</summary>
    static RectTransform? CanvasRectOf(SceneNode node) => node.GetComponent<Canvas>() is null ? null : Of(node);

    Vector2 Local2() => new(Node.LocalPosition.X, Node.LocalPosition.Y);

    void SetLocal2(Vector2 p)
    {
        if (Node is null) return;
        var l = Node.LocalPosition;
        if (l.X == p.X && l.Y == p.Y) return;
        Node.LocalPosition = new Vector3(p.X, p.Y, l.Z);
    }

    protected internal override void OnCloned(Component source)
    {
        // A copy takes the original's up-to-date place (a template is laid out only when asked), then measures
        // itself against whatever parent it is given.
        var original = (RectTransform)source;
        original.EnsureLayout();
        if (original.Node is not null && Node is not null) Node.LocalPosition = original.Node.LocalPosition;
        _dirty = true;
        _fresh = false;
        _epochSeen = -1;
        _parentSeen = null;
        _parentVersionSeen = -1;
        _version = NextVersion();
    }
}
