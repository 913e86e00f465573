namespace Engine;

/// <summary>How a mesh renderer draws: a named colour laid over the mesh's own pixels, an optional main texture and
/// whether the 3D view lights it. One material may be shared by many renderers, so changing it changes them all;
/// a renderer's <see cref="MeshRenderer.material"/> is its own copy.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    /// <summary>A copy of <paramref name="source"/> under the same name with " (Instance)" added.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        MainTexture = source.MainTexture;
        Lit = source.Lit;
    }

    public string Name { get; set; }

    /// <summary>Multiplied with the mesh's pixels when drawn; straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture over the mesh's surface (3D meshes), multiplied by <see cref="Color"/>; none draws the colour alone.</summary>
    public Rendering.Texture2D? MainTexture { get; set; }

    /// <summary>3D meshes: shaded by the view's light (on), or drawn in their flat colour (off).</summary>
    public bool Lit { get; set; } = true;

    public override string ToString() => $"Material '{Name}'";
}
