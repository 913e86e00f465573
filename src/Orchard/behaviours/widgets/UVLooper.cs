using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>Scrolls the main texture of the node renderer's own material by <see cref="uvSpeed"/> texture units a
/// second.</summary>
public class UVLooper : Component
{
    public Vector2 uvSpeed;
    public bool runInEditor;

    [NotCloned] MeshRenderer? _renderer;

    protected override void Update()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (!_renderer.IsAlive()) return;
        var material = _renderer.material;
        material.mainTextureOffset += uvSpeed * Time.DeltaTime;
    }
}
