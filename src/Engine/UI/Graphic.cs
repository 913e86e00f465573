using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: a mesh in the node's local units, rebuilt only when the graphic, its effects or its
/// rect change, and carried to screen pixels through the node's world matrix, re-done only when the matrix, the
/// inherited opacity or the transition tint change. Drawing allocates nothing when nothing changed.
/// </summary>
public abstract class Graphic : Component
{
    Color _color = Color.White;
    Color _tint = Color.White;
    bool _raycastTarget = true;

    [NotCloned] UIMesh? _mesh;
    [NotCloned] Vertex2D[]? _screen;
    bool _meshDirty = true;
    int _rectVersion = -1;
    int _meshVersion;
    int _screenVersion = -1;
    Matrix4x4 _screenMatrix;
    float _screenAlpha = -1;
    Color _screenTint;
    bool _screenVisible;

    /// <summary>The colour the graphic's pixels are multiplied with.</summary>
    public Color color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    /// <summary>Hit by the interface hit test (and so blocks what lies under it).</summary>
    public bool raycastTarget { get => _raycastTarget; set { if (_raycastTarget != value) { _raycastTarget = value; DrawChanges.Bump(); } } }

    /// <summary>The colour a selectable's transition lays over <see cref="color"/>.</summary>
    public Color canvasTint
    {
        get => _tint;
        set { if (_tint != value) { _tint = value; DrawChanges.Bump(); } }
    }

    public RectTransform rectTransform => RectTransform.Of(Node);

    /// <summary>The texture drawn; null draws solid colour.</summary>
    public abstract Texture2D? mainTexture { get; }

    /// <summary>Rebuilds the mesh before the next draw.</summary>
    public virtual void SetVerticesDirty()
    {
        _meshDirty = true;
        DrawChanges.Bump();
    }

    /// <summary>Builds the graphic's own triangles in local units.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh);

    /// <summary>Whether the node's mesh effects apply to the triangles (text draws its own shadow and outline).</summary>
    protected virtual bool UsesMeshEffects => true;

    /// <summary>Gives a graphic a moment before drawing to bring its texture up to date.</summary>
    protected virtual void PrepareForDraw() { }

    protected override void Awake() => RectTransform.Of(Node);

    protected override void OnEnable() => SetVerticesDirty();

    /// <summary>The current mesh in local units (rebuilt first when dirty).</summary>
    public UIMesh GetMesh()
    {
        PrepareForDraw();
        var rt = rectTransform;
        int rv = rt.LayoutVersion;
        _mesh ??= new UIMesh();
        if (!_meshDirty && rv == _rectVersion) return _mesh;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        if (UsesMeshEffects)
        {
            var comps = Node.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMeshEffect effect && comps[i].IsActiveAndEnabled) effect.ModifyMesh(_mesh);
        }
        _meshDirty = false;
        _rectVersion = rv;
        _meshVersion++;
        return _mesh;
    }

    /// <summary>Draws the graphic with the opacity inherited from its groups.</summary>
    internal void Draw(IRenderer renderer, float inheritedAlpha)
    {
        var mesh = GetMesh();
        int count = mesh.Count;
        if (count == 0) return;
        var m = Node.LocalToWorld;
        if (_screenVersion != _meshVersion || m != _screenMatrix || inheritedAlpha != _screenAlpha || _tint != _screenTint || _screen is null)
        {
            if (_screen is null || _screen.Length < count) _screen = new Vertex2D[Math.Max(count, 6)];
            var src = mesh.Vertices;
            bool visible = false;
            var tint = _tint.WithAlpha(_tint.a * inheritedAlpha);
            for (int i = 0; i < count; i++)
            {
                var v = src[i];
                var p = Vector3.Transform(new Vector3(v.Position, 0), m);
                v.Position = new Vector2(p.X, p.Y);
                v.Color *= tint;
                visible |= v.Color.a > 0;
                _screen[i] = v;
            }
            _screenVersion = _meshVersion;
            _screenMatrix = m;
            _screenAlpha = inheritedAlpha;
            _screenTint = _tint;
            _screenVisible = visible;
        }
        if (_screenVisible) renderer.DrawTriangles(mainTexture, _screen.AsSpan(0, count));
    }

    /// <summary>True when a screen point hits this graphic (its rect, seen through the node's transform).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    protected internal override void OnCloned(Component source)
    {
        _meshDirty = true;
        _rectVersion = -1;
        _screenVersion = -1;
        _screenAlpha = -1;
    }
}
