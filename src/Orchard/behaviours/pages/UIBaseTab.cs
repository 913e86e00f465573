using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A tab bar whose child nodes are the tabs, in sibling order. Tapping a tab selects it: <see cref="onTabChange"/>
/// hears the new index, every tab is shown selected or not through <see cref="UpdateTabState"/>, and the subclass
/// hears the tap in <see cref="OnButtonDown"/>. The index may run one past the last tab, which selects none.
/// </summary>
public abstract class UIBaseTab : Component
{
    /// <summary>Told the newly selected index.</summary>
    public ActionList<int> onTabChange = new();
    public int curIndex;

    public virtual void Init()
    {
        _UpdateTab(curIndex);
        UpdateBindEvent();
    }

    /// <summary>Gives every tab a button (added when it has none) whose only run-time listener selects the tab by
    /// its sibling index at the time of the tap.</summary>
    public void UpdateBindEvent()
    {
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            var button = child.GetComponent<Button>() ?? child.Add(new Button());
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => _OnButtonDown(child.SiblingIndex));
        }
    }

    public void _OnButtonDown(int index)
    {
        index = Math.Clamp(index, 0, Node.ChildCount);
        if (index == curIndex) return;
        curIndex = index;
        onTabChange.Invoke(index);
        _UpdateTab(index);
        OnButtonDown(index);
    }

    public void ToggleTab(int index) => _OnButtonDown(index);
    public void NextTab() => _OnButtonDown(curIndex + 1);
    public void BackTab() => _OnButtonDown(curIndex - 1);

    /// <summary>Shows <paramref name="index"/> as selected without raising anything or changing <see cref="curIndex"/>.</summary>
    public void ForceUpdateDisplay(int index) => _UpdateTab(index);

    public void _UpdateTab(int index)
    {
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            UpdateTabState(child, child.SiblingIndex == index);
        }
    }

    public abstract void UpdateTabState(SceneNode tab, bool isSelected);

    public virtual void OnButtonDown(int index) { }
}
