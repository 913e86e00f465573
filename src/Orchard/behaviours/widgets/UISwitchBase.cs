using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Turns an index into on/off states of the children of <see cref="parent"/>: one selected child, the first N, or
/// all but the first N, counted in sibling order or its reverse. A subclass shows each child's state in
/// <see cref="UpdateChild"/>. Nothing is applied until the index is first written.
/// </summary>
public abstract partial class UISwitchBase : Component
{
    /// <summary>The node whose children are switched; the widget's own node when not set.</summary>
    public SceneNode? parent;
    public MODE mode;
    public int _index;
    public bool isReverse;

    protected override void Awake() => parent ??= Node;

    /// <summary>Writing clamps into the mode's range, applies, then stores.</summary>
    public int index
    {
        get => _index;
        set
        {
            int n = Math.Clamp(value, 0, MaxIndexOf(mode, GetMaxIndex()));
            UpdateFromIndex(n);
            _index = n;
        }
    }

    /// <summary>The number of children switched.</summary>
    public int GetMaxIndex() => Switched.ChildCount;

    protected SceneNode Switched => parent.IsAlive() ? parent : Node;

    protected void UpdateFromIndex(int n)
    {
        var target = Switched;
        int count = target.ChildCount;
        for (int k = 0; k < count; k++) UpdateChild(ChildInOrder(target, k), IsOn(mode, k, n));
    }

    /// <summary>Shows one child's state.</summary>
    protected abstract void UpdateChild(SceneNode child, bool state);

    /// <summary>The k-th child in switch order.</summary>
    protected SceneNode ChildInOrder(SceneNode target, int k) =>
        target.GetChild(isReverse ? target.ChildCount - 1 - k : k);

    /// <summary>Whether child k is on for index n; a mode outside the table turns every child off.</summary>
    public static bool IsOn(MODE mode, int k, int n) => mode switch
    {
        MODE.SELECT_ONE => k == n,
        MODE.DISPLAY_COUNT => k < n,
        MODE.HIDE_COUNT => k >= n,
        _ => false,
    };

    /// <summary>The highest index of a mode over <paramref name="count"/> children (the lowest is always 0).</summary>
    public static int MaxIndexOf(MODE mode, int count) =>
        mode == MODE.SELECT_ONE ? Math.Max(0, count - 1) : count;

    /// <summary>The world position of the i-th child in switch order (clamped), the zero vector when there is none.</summary>
    protected Vector3 ChildPosition(int i)
    {
        var target = Switched;
        if (target.ChildCount == 0) return Vector3.Zero;
        return ChildInOrder(target, Math.Clamp(i, 0, target.ChildCount - 1)).Position;
    }
}
