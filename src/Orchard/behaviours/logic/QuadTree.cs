using System.Numerics;
using Engine;
using Engine.Rendering;

namespace OrvoUtils;

/// <summary>
/// A region quadtree for the broad phase of moving bodies: bodies go in by position, a node holding more than its
/// limit splits into four quarters (down to the maximum level), and a query returns every body of each leaf that
/// meets a circle or a rectangle — a superset of the bodies inside it. Nodes come from and go back to
/// <see cref="QuadTreePool"/>, so clearing and rebuilding the tree every frame allocates nothing once it is warm.
/// </summary>
public partial class QuadTree
{
    static readonly Color OutlineColor = new(0, 1, 1, 1);
    const float OutlineHeight = 0.1f;

    QuadTree? _parent;
    RectF _bounds;
    readonly List<IQuadTreeBody> _bodies;
    int _maxBodiesPerNode;
    int _maxLevel;
    int _curLevel;
    QuadTree? _childA, _childB, _childC, _childD;
    List<IQuadTreeBody>? _entCache;

    /// <summary>A root: no parent, level 0.</summary>
    public QuadTree(RectF bounds, int maxBodiesPerNode = 6, int maxLevel = 6)
    {
        _bounds = bounds;
        _maxBodiesPerNode = maxBodiesPerNode;
        _maxLevel = maxLevel;
        // One more than the limit: the body that makes a node split is appended first.
        _bodies = new List<IQuadTreeBody>(Math.Max(maxBodiesPerNode, 0) + 1);
    }

    /// <summary>A child of <paramref name="parent"/>, with its limits, one level deeper.</summary>
    public QuadTree(RectF bounds, QuadTree parent) : this(bounds, parent._maxBodiesPerNode, parent._maxLevel)
    {
        _parent = parent;
        _curLevel = parent._curLevel + 1;
    }

    public RectF Bounds => _bounds;
    public QuadTree? Parent => _parent;
    public int Level => _curLevel;
    public int MaxBodiesPerNode => _maxBodiesPerNode;
    public int MaxLevel => _maxLevel;
    public bool IsLeaf => _childA is null;
    /// <summary>The bodies this node holds itself (only leaves hold bodies after a split).</summary>
    public IReadOnlyList<IQuadTreeBody> Bodies => _bodies;
    /// <summary>The four quarters A (lower left), B (lower right), C (upper right), D (upper left); empty for a leaf.</summary>
    public IEnumerable<QuadTree> Children => _childA is null ? [] : [_childA, _childB!, _childC!, _childD!];

    public void AddBody(IQuadTreeBody? body)
    {
        if (body is null)
        {
            Log.Warning("QuadTree.AddBody: no body; nothing added");
            return;
        }
        var leaf = this;
        while (leaf._childA is not null) leaf = leaf.GetQuadrant(body.Position)!;
        leaf._bodies.Add(body);
        if (leaf._bodies.Count > leaf._maxBodiesPerNode && leaf._curLevel < leaf._maxLevel) leaf.Split();
    }

    /// <summary>The quarter that holds <paramref name="point"/>; a point on a middle line goes to the lower or left side.
    /// None for a leaf.</summary>
    public QuadTree? GetQuadrant(Vector2 point)
    {
        if (_childA is null) return null;
        bool right = point.X > _bounds.X + _bounds.Width / 2;
        bool upper = point.Y > _bounds.Y + _bounds.Height / 2;
        return right ? (upper ? _childC : _childB) : (upper ? _childD : _childA);
    }

    /// <summary>The leaf under this node that holds <paramref name="point"/>.</summary>
    public QuadTree GetLowestChild(Vector2 point)
    {
        var node = this;
        while (node.GetQuadrant(point) is { } child) node = child;
        return node;
    }

    /// <summary>The bodies of every leaf that meets the circle, in this node's reused result list (overwritten by the
    /// next query on this node).</summary>
    public List<IQuadTreeBody> GetBodies(Vector2 point, float radius)
    {
        var list = ResultList();
        GetBodies(point, radius, list);
        return list;
    }

    /// <summary>The same for a tree lying in the horizontal x-z plane.</summary>
    public List<IQuadTreeBody> GetBodies(Vector3 point, float radius) => GetBodies(new Vector2(point.X, point.Z), radius);

    public List<IQuadTreeBody> GetBodies(RectF rect)
    {
        var list = ResultList();
        GetBodies(rect, list);
        return list;
    }

    /// <summary>Adds to <paramref name="bods"/>, without clearing it, the bodies of every leaf that meets the circle.</summary>
    public void GetBodies(Vector2 point, float radius, List<IQuadTreeBody> bods)
    {
        if (_childA is null)
        {
            bods.AddRange(_bodies);
            return;
        }
        if (_childA.ContainsCircle(point, radius)) _childA.GetBodies(point, radius, bods);
        if (_childB!.ContainsCircle(point, radius)) _childB.GetBodies(point, radius, bods);
        if (_childC!.ContainsCircle(point, radius)) _childC.GetBodies(point, radius, bods);
        if (_childD!.ContainsCircle(point, radius)) _childD.GetBodies(point, radius, bods);
    }

    public void GetBodies(RectF rect, List<IQuadTreeBody> bods)
    {
        if (_childA is null)
        {
            bods.AddRange(_bodies);
            return;
        }
        if (_childA.ContainsRect(rect)) _childA.GetBodies(rect, bods);
        if (_childB!.ContainsRect(rect)) _childB.GetBodies(rect, bods);
        if (_childC!.ContainsRect(rect)) _childC.GetBodies(rect, bods);
        if (_childD!.ContainsRect(rect)) _childD.GetBodies(rect, bods);
    }

    /// <summary>Whether the circle meets this node's rectangle.</summary>
    public bool ContainsCircle(Vector2 center, float radius)
    {
        float hw = _bounds.Width / 2, hh = _bounds.Height / 2;
        float dx = MathF.Abs(center.X - (_bounds.X + hw));
        if (dx > hw + radius) return false;
        float dy = MathF.Abs(center.Y - (_bounds.Y + hh));
        if (dy > hh + radius) return false;
        if (dx <= hw || dy <= hh) return true;
        double cx = dx - hw, cy = dy - hh;
        return cx * cx + cy * cy <= (double)radius * radius;
    }

    /// <summary>Whether <paramref name="rect"/> overlaps this node's rectangle (edges that only touch do not).</summary>
    public bool ContainsRect(RectF rect) =>
        rect.XMax > _bounds.X && rect.X < _bounds.XMax && rect.YMax > _bounds.Y && rect.Y < _bounds.YMax;

    /// <summary>Gives the four quarters back to the pool (clearing them on the way) and empties the body list; the
    /// node keeps its bounds and stays usable.</summary>
    public void Clear()
    {
        if (_childA is not null)
        {
            QuadTreePool.PoolQuadTree(_childA);
            QuadTreePool.PoolQuadTree(_childB);
            QuadTreePool.PoolQuadTree(_childC);
            QuadTreePool.PoolQuadTree(_childD);
            _childA = _childB = _childC = _childD = null;
        }
        _bodies.Clear();
    }

    /// <summary>Draws every node's outline, children first, as cyan debug lines at height 0.1 in the x-z plane
    /// (the rectangle's x along x, its y along z). Seen only while <see cref="DebugLines.Enabled"/> is on.</summary>
    public void DrawOutlines()
    {
        if (_childA is not null)
        {
            _childA.DrawOutlines();
            _childB!.DrawOutlines();
            _childC!.DrawOutlines();
            _childD!.DrawOutlines();
        }
        var a = new Vector3(_bounds.X, OutlineHeight, _bounds.Y);
        var b = new Vector3(_bounds.XMax, OutlineHeight, _bounds.Y);
        var c = new Vector3(_bounds.XMax, OutlineHeight, _bounds.YMax);
        var d = new Vector3(_bounds.X, OutlineHeight, _bounds.YMax);
        DebugLines.DrawLine(a, b, OutlineColor);
        DebugLines.DrawLine(b, c, OutlineColor);
        DebugLines.DrawLine(c, d, OutlineColor);
        DebugLines.DrawLine(d, a, OutlineColor);
    }

    void Split()
    {
        float x = _bounds.X, y = _bounds.Y, w2 = _bounds.Width / 2, h2 = _bounds.Height / 2;
        _childA = QuadTreePool.GetQuadTree(new RectF(x, y, w2, h2), this);
        _childB = QuadTreePool.GetQuadTree(new RectF(x + w2, y, w2, h2), this);
        _childC = QuadTreePool.GetQuadTree(new RectF(x + w2, y + h2, w2, h2), this);
        _childD = QuadTreePool.GetQuadTree(new RectF(x, y + h2, w2, h2), this);
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var body = _bodies[i];
            _bodies.RemoveAt(i);
            GetQuadrant(body.Position)!.AddBody(body);
        }
    }

    List<IQuadTreeBody> ResultList()
    {
        _entCache ??= new List<IQuadTreeBody>(64);
        _entCache.Clear();
        return _entCache;
    }

    /// <summary>Re-points a pooled node at a new place in a tree.</summary>
    void Reuse(RectF bounds, QuadTree parent)
    {
        _bounds = bounds;
        _parent = parent;
        _maxBodiesPerNode = parent._maxBodiesPerNode;
        _maxLevel = parent._maxLevel;
        _curLevel = parent._curLevel + 1;
    }
}
