using System.Numerics;
using Engine;

/// <summary>Turns its node about z at a steady rate, so the check scene shows rotation and live frames.</summary>
public sealed class RenderCheckSpin : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float degreesPerSecond = 30f;

    protected override void Update() =>
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
}
