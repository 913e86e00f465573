using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>How a mesh renderer draws: a named colour laid over the mesh's own pixels, a main texture and that
/// texture's offset (in texture units, for scrolling). One material may be shared by many renderers, so changing it
/// changes them all; a renderer's own <see cref="MeshRenderer.material"/> is a copy only it uses.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>Multiplied with the mesh's pixels when drawn; straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The texture the material draws with; null leaves the mesh's own.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Added to the main texture's coordinates.</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>A copy with the same values, named as the platform names instance materials.</summary>
    public Material Copy() => new(Name + " (Instance)") { Color = Color, mainTexture = mainTexture, mainTextureOffset = mainTextureOffset };

    public override string ToString() => $"Material '{Name}'";
}
