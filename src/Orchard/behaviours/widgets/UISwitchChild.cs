using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// The switch used by the windows (titles, knobs, sound and music switches): each child of <see cref="UISwitchBase.parent"/>
/// shows its state as visibility, a frame, a colour or a zero scale, by <see cref="action"/>.
/// </summary>
public partial class UISwitchChild : UISwitchBase
{
    public ACTION action;

    [NotCloned] bool _reportedMissing;

    protected override void UpdateChild(SceneNode child, bool state)
    {
        switch (action)
        {
            case ACTION.OBJECT_ACTIVE:
                child.SetActive(state);
                break;
            case ACTION.FRAME_INDEX:
                if (child.GetComponent<UIFrameIndex>() is { } frame) frame.index = state ? 1 : 0;
                else ReportMissing(child, nameof(UIFrameIndex));
                break;
            case ACTION.COLOR_INDEX:
                if (child.GetComponent<UIColorIndex>() is { } colour) colour.index = state ? 1 : 0;
                else ReportMissing(child, nameof(UIColorIndex));
                break;
            case ACTION.SCALE_ZERO:
                child.LocalScale = state ? Vector3.One : Vector3.Zero;
                break;
        }
    }

    void ReportMissing(SceneNode child, string component)
    {
        if (_reportedMissing) return;
        _reportedMissing = true;
        Log.Warning($"UISwitchChild on '{Node.Name}': child '{child.Name}' has no {component}; skipped");
    }

    /// <summary>The world position of the i-th child in switch order (i clamped); zero when there is no child.</summary>
    public Vector3 GetChildPosition(int i) => ChildPosition(i);

    /// <summary>The first child of the widget's own node whose node is itself active.</summary>
    public SceneNode? GetActiveChild()
    {
        foreach (var child in Node.Children)
            if (child.ActiveSelf && !child.IsDestroyed) return child;
        return null;
    }

    /// <summary>The child of the widget's own node that the current index points at, by sibling index.</summary>
    public SceneNode? GetCurrentChild()
    {
        int at = mode switch
        {
            MODE.SELECT_ONE or MODE.HIDE_COUNT => _index,
            MODE.DISPLAY_COUNT => _index - 1,
            _ => 0,
        };
        return at >= 0 && at < Node.ChildCount ? Node.GetChild(at) : null;
    }
}
