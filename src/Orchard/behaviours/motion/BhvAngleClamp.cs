using Engine;

namespace OrvoUtils;

/// <summary>After the frame's work, limits the node's local rotation angles: each entry's axis is taken in
/// −180 … 180 and kept within its start and end (the end first, then the start). Every entry applies; its
/// <see cref="ClampData.enable"/> flag is scene data.</summary>
public sealed partial class BhvAngleClamp : Component
{
    public ClampData[] clampData = [];

    public float WrapAngle(float value) => value > 180f ? value - 360f : value;

    protected override void LateUpdate()
    {
        if (clampData is null || clampData.Length == 0) return;
        var angles = Node.LocalEulerAngles;
        foreach (var data in clampData)
        {
            if (data is null) continue;
            int axis = data.axis switch { ClampAxis.X => 0, ClampAxis.Z => 2, _ => 1 };
            float a = WrapAngle(angles[axis]);
            a = Math.Min(a, data.clampEnd);
            a = Math.Max(a, data.clampStart);
            angles[axis] = a;
        }
        Node.LocalEulerAngles = angles;
    }
}
