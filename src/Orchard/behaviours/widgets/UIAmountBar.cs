using System.Numerics;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A bar of discrete slots: one switch shows a slot per unit of the maximum, another the filled ones, and the
/// bar's width grows with the maximum (<see cref="minWidth"/> + <see cref="offsetWidth"/> per slot).
/// </summary>
public class UIAmountBar : Component
{
    public UISwitchChild? amountSwitchChild;
    public UISwitchChild? indexSwitchChild;
    public float minWidth = 100f, offsetWidth = 40f;
    public int maxCountLimit = 10;
    public int _maxCount = 10;
    public int _curCount = 10;

    [NotCloned] bool _reportedLimit;

    /// <summary>Clamped to 0 … <see cref="maxCountLimit"/>; a change resizes the bar and re-clamps the current amount.</summary>
    public int maxCount
    {
        get => _maxCount;
        set
        {
            int v = Math.Clamp(value, 0, Limit());
            if (v == _maxCount) return;
            _maxCount = v;
            UpdateMaxCountChange(v);
            if (_curCount > v) curCount = v;
        }
    }

    /// <summary>Clamped to 0 … the maximum; a change shows that many filled slots.</summary>
    public int curCount
    {
        get => _curCount;
        set
        {
            int v = Math.Clamp(value, 0, Math.Max(0, _maxCount));
            if (v == _curCount) return;
            _curCount = v;
            UpdateCurCountChange(v);
        }
    }

    public void UpdateMaxCountChange(int count)
    {
        if (amountSwitchChild.IsAlive()) amountSwitchChild.index = count;
        RectTransform.Of(Node).SetWidth(minWidth + offsetWidth * count);
    }

    public void UpdateCurCountChange(int count)
    {
        if (indexSwitchChild.IsAlive()) indexSwitchChild.index = count;
    }

    /// <summary>The world position of slot <paramref name="index"/>, or zero without the slot switch.</summary>
    public Vector3 GetChildPosition(int index) => amountSwitchChild.IsAlive() ? amountSwitchChild.GetChildPosition(index) : Vector3.Zero;

    int Limit()
    {
        if (maxCountLimit >= 0) return maxCountLimit;
        if (!_reportedLimit)
        {
            _reportedLimit = true;
            Log.Warning($"UIAmountBar on '{Node?.Name}': maxCountLimit {maxCountLimit} is negative; the maximum stays at 0");
        }
        return 0;
    }
}
