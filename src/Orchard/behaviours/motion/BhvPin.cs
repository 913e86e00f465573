using Engine;

namespace OrvoUtils;

/// <summary>Keeps the node on <see cref="target"/>'s world position each frame while the node is active in the scene.</summary>
public sealed class BhvPin : Component
{
    public SceneNode? target;

    public void Pin(SceneNode? node) => target = node;

    public void UnPin() => target = null;

    protected override void Update()
    {
        if (target.IsAlive() && Node.ActiveInHierarchy) Node.Position = target.Position;
    }

    protected override void OnDestroy() => target = null;
}
