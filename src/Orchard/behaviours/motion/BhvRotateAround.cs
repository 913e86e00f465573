using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>Orbits the node about the line through <see cref="pivot"/>'s world position along
/// <see cref="rotateAxis"/>, <see cref="speed"/> degrees a second. Without a pivot, or with a zero axis, the node
/// stays where it is.</summary>
public sealed class BhvRotateAround : Component
{
    public SceneNode? pivot;
    public Vector3 rotateAxis;
    public float speed;

    protected override void Update()
    {
        if (!pivot.IsAlive()) return;
        Node.RotateAround(pivot.Position, rotateAxis, speed * Time.DeltaTime);
    }
}
