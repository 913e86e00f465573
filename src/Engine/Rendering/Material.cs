namespace Engine;

/// <summary>How a mesh renderer draws: a named colour laid over the mesh's own pixels. One material may be shared by
/// many renderers, so changing it changes them all.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>Multiplied with the mesh's pixels when drawn; straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    public override string ToString() => $"Material '{Name}'";
}
