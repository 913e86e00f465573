namespace Engine;

/// <summary>Draws the <see cref="TextMesh"/> on its node in the world, among the sprite displays by
/// <see cref="sortingOrder"/>, tinted by its material. A disabled renderer draws nothing.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Higher orders are drawn later, over lower ones (the same order as the sprite displays).</summary>
    public int sortingOrder;

    /// <summary>The material drawn with, possibly shared with other renderers; none draws the mesh's own pixels untinted.</summary>
    public Material? sharedMaterial;

    /// <summary>This renderer's own material: on first use a copy of the shared one (or a new one) replaces it, so
    /// changes here reach no other renderer.</summary>
    public Material material
    {
        get
        {
            if (_ownMaterial is null || !ReferenceEquals(sharedMaterial, _ownMaterial))
            {
                _ownMaterial = sharedMaterial?.Copy() ?? new Material("Default (Instance)");
                sharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
        set => sharedMaterial = _ownMaterial = value;
    }

    [NotCloned] Material? _ownMaterial;
}
