using System.Numerics;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>Sets the node's rect pivot to entry <see cref="index"/> of <see cref="pivots"/>.</summary>
public class UIPivotIndex : Component
{
    public Vector2[] pivots = [];
    public RectTransform? _rect;
    public int _index;

    [NotCloned] bool _reported;

    protected override void Awake() => _rect ??= RectTransform.Of(Node);

    public int index
    {
        get => _index;
        set
        {
            if (!EmptyIndexGuard.TryClamp(value, pivots.Length, this, ref _reported, out int n)) return;
            _rect ??= RectTransform.Of(Node);
            _rect.pivot = GetPivot(n);
            _index = n;
        }
    }

    /// <summary>The pivot at <paramref name="i"/> clamped into the list; the centre when there are none.</summary>
    public Vector2 GetPivot(int i) => pivots.Length == 0 ? new Vector2(0.5f, 0.5f) : pivots[Math.Clamp(i, 0, pivots.Length - 1)];
}
