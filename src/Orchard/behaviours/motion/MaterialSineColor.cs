using Engine;

namespace OrvoUtils;

/// <summary>Blends the material colour of the mesh renderer on its node between <see cref="currentColor"/>
/// (wave −1, the material's own colour at creation) and <see cref="targetColor"/> (wave 1). It paints the
/// renderer's own material copy, so renderers sharing the material keep theirs.</summary>
public sealed class MaterialSineColor : SineColorBase
{
    public MeshRenderer? meshRenderer;

    protected override void Awake()
    {
        Init();
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer is null) Log.Warning($"MaterialSineColor on '{Name}': there is no mesh renderer on the node; nothing is painted");
        else currentColor = meshRenderer.material.Color;
    }

    public override void UpdateFromPhase(float value)
    {
        if (meshRenderer is not null && meshRenderer.IsAlive()) meshRenderer.material.Color = Blend(value);
    }
}
