using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Shows the first <see cref="count"/> children and lines them up along <see cref="direction"/>,
/// <see cref="gridSize"/> apart, with the point <see cref="pivot"/> of the way from the first to the last on the
/// node (0: the first child on the node, 0.5: centred, 1: the last on the node). Laid out at the first frame and
/// whenever <see cref="count"/> is written.
/// </summary>
public sealed class BhvLineLayout : Component
{
    public int _count;
    public float gridSize = 1f;
    public Vector3 direction = new(1f, 0f, 0f);
    public float pivot = 0.5f;

    public int count
    {
        get => _count;
        set
        {
            _count = Math.Clamp(value, 0, Node.ChildCount);
            UpdateLayout();
        }
    }

    protected override void Start() => count = _count;

    public void UpdateLayout()
    {
        int n = Node.ChildCount;
        for (int i = 0; i < n; i++) Node.GetChild(i).SetActive(i < _count);
        // The pivot's share of the span from the first child to the last: every pivot puts the row where it says.
        float p = pivot * (_count - 1);
        var unit = direction.Length() < 0.00001f || !float.IsFinite(direction.LengthSquared()) ? Vector3.Zero : Vector3.Normalize(direction);
        if (!float.IsFinite(p) || !float.IsFinite(gridSize)) return;
        var origin = Node.Position;
        int k = 0;
        for (int i = 0; i < n && k < _count; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveSelf) continue;
            child.Position = origin + (k - p) * gridSize * unit;
            k++;
        }
    }
}
