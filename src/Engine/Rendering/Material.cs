using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>How a mesh renderer draws: a named colour laid over the mesh's own pixels, a main texture and that
/// texture's offset (in texture units, for scrolling), and whether the 3D view lights it. One material may be
/// shared by many renderers, so changing it changes them all; a renderer's own <see cref="MeshRenderer.material"/>
/// is a copy only it uses.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    /// <summary>A copy of <paramref name="source"/> under the same name with " (Instance)" added.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        Lit = source.Lit;
    }

    public string Name { get; set; }

    /// <summary>Multiplied with the mesh's pixels when drawn; straight alpha.</summary>
    public Color Color { get => _color; set { if (_color != value) { _color = value; DrawChanges.Bump(); } } }

    Color _color = Color.White;
    Texture2D? _mainTexture;

    /// <summary>The texture the material draws with, multiplied by <see cref="Color"/>; null leaves the mesh's own
    /// pixels (a 3D mesh then draws the colour alone).</summary>
    public Texture2D? mainTexture { get => _mainTexture; set { if (!ReferenceEquals(_mainTexture, value)) { _mainTexture = value; DrawChanges.Bump(); } } }

    /// <summary>Added to the main texture's coordinates.</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>3D meshes: shaded by the view's light (on), or drawn in their flat colour (off).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>A copy with the same values, named as the platform names instance materials.</summary>
    public Material Copy() => new(this);

    public override string ToString() => $"Material '{Name}'";
}
