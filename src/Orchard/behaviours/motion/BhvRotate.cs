using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>Spins the node by <see cref="angle"/> degrees a second about its own axes.</summary>
public sealed class BhvRotate : Component
{
    public Vector3 angle;

    protected override void Update()
    {
        var turn = angle * Time.DeltaTime;
        if (turn != Vector3.Zero && float.IsFinite(turn.LengthSquared())) Node.Rotate(turn);
    }
}
