using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>Draws the mesh on its node: a <see cref="TextMesh"/> in the world among the sprite displays by
/// <see cref="sortingOrder"/>, or the <see cref="MeshFilter"/>'s mesh in every camera's 3D view. Tinted by its
/// material. A disabled renderer draws nothing.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Higher orders are drawn later, over lower ones (the same order as the sprite displays).</summary>
    public int sortingOrder { get => _sortingOrder; set { if (_sortingOrder != value) { _sortingOrder = value; DrawChanges.Bump(); } } }

    /// <summary>The material drawn with, maybe shared with other renderers; none draws the mesh's own pixels
    /// untinted (text) or plain white (3D).</summary>
    public Material? sharedMaterial { get => _shared; set { if (!ReferenceEquals(_shared, value)) { _shared = value; DrawChanges.Bump(); } } }

    int _sortingOrder;
    Material? _shared;

    /// <summary>This renderer's own material: the first read copies the shared one (or makes a white one) and
    /// draws with the copy from then on, so changing it changes this renderer only.</summary>
    public Material material
    {
        get
        {
            if (_instance is null || !ReferenceEquals(_instance, sharedMaterial))
            {
                _instance = sharedMaterial is null ? new Material("Default (Instance)") : new Material(sharedMaterial);
                sharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            sharedMaterial = value;
        }
    }

    [NotCloned] Material? _instance;

    /// <summary>The mesh of the node's <see cref="MeshFilter"/>, if any.</summary>
    public Mesh? Mesh => GetComponent<MeshFilter>()?.sharedMesh;

    /// <summary>A copy keeps its own material instance rather than sharing the original's.</summary>
    protected internal override void OnCloned(Component source)
    {
        var original = (MeshRenderer)source;
        if (original._instance is not null && ReferenceEquals(original._instance, original.sharedMaterial))
        {
            _instance = new Material(original._instance) { Name = original._instance.Name };
            sharedMaterial = _instance;
        }
    }

    /// <summary>Distance along the world ray to where it first meets this renderer's mesh; null when it misses,
    /// when there is no mesh, or when the renderer is not drawn.</summary>
    public float? Raycast(Ray ray)
    {
        if (!IsActiveAndEnabled || Mesh is not { } mesh) return null;
        if (!Matrix4x4.Invert(Node.LocalToWorld, out var toLocal)) return null;
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        // The local parameter equals the world one: the local direction is the world one mapped, not renormalised.
        return mesh.IntersectLocal(origin, direction);
    }
}
