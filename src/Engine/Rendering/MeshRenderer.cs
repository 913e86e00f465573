namespace Engine;

/// <summary>Draws the <see cref="TextMesh"/> on its node in the world, among the sprite displays by
/// <see cref="sortingOrder"/>, tinted by its material. A disabled renderer draws nothing.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Higher orders are drawn later, over lower ones (the same order as the sprite displays).</summary>
    public int sortingOrder;

    /// <summary>The material drawn with; none draws the mesh's own pixels untinted.</summary>
    public Material? sharedMaterial;
}
