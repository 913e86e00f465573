using Engine;
using Engine.Rendering;

namespace OrvoUtils;

/// <summary>Sets texture <see cref="index"/> of <see cref="textures"/> as the main texture of the node renderer's
/// shared material, so every renderer using that material changes with it.</summary>
public class BhvTextureIndex : Component
{
    public Texture2D?[] textures = [];
    public int _index;

    [NotCloned] bool _reported;

    public int index
    {
        get => _index;
        set
        {
            if (!EmptyIndexGuard.TryClamp(value, textures.Length, this, ref _reported, out int n)) return;
            Apply(n);
            _index = n;
        }
    }

    void Apply(int i)
    {
        if (textures[i] is not { } texture || GetComponent<MeshRenderer>() is not { } renderer) return;
        if (renderer.sharedMaterial is not { } material)
        {
            Log.Warning($"BhvTextureIndex on '{Node.Name}': its renderer has no material; texture not set");
            return;
        }
        material.mainTexture = texture;
    }
}
