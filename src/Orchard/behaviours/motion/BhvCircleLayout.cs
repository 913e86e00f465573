using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Every frame, places the node's children on a ring of <see cref="radius"/> around the node: in the horizontal
/// plane (forward turned about up) or the vertical x-y plane (up turned about forward), spread over the circle or
/// <see cref="spacing"/> degrees apart, each turned to the centre with <see cref="lookAtToPivot"/>.
/// </summary>
public sealed partial class BhvCircleLayout : Component
{
    public const float ONE_CIRCLE = 360f;

    public ModeEnum mode;
    public CircleAxis circleAxis;
    public bool lookAtToPivot;
    public float offset;
    public float spacing;
    public float radius;

    protected override void Update() => Execute();

    public void Execute()
    {
        int count = Node.ChildCount;
        if (count == 0) return;
        float step = mode == ModeEnum.FixedStep ? spacing : ONE_CIRCLE / count;
        var centre = Node.Position;
        for (int i = 0; i < count; i++)
        {
            var child = Node.GetChild(i);
            float a = (step * i + offset) * MathF.PI / 180f;
            if (!float.IsFinite(a) || !float.IsFinite(radius)) return;
            var direction = circleAxis == CircleAxis.Horizontal
                ? Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a))
                : Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
            child.Position = centre + direction * radius;
            if (!lookAtToPivot) continue;
            var d = centre - child.Position;
            d = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
            if (circleAxis == CircleAxis.Vertical) child.Forward = d;
            else child.Up = d;
        }
    }
}
