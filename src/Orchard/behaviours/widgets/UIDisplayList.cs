using Engine;

namespace OrvoUtils;

/// <summary>Shows the direct children chosen by name or by sibling index, and walks the ones shown.</summary>
public class UIDisplayList : Component
{
    public int[] _indexList = [];

    /// <summary>Every direct child is active exactly when its name is listed.</summary>
    public void SetDisplay(params string[] names)
    {
        var set = new HashSet<string>(names ?? [], StringComparer.Ordinal);
        foreach (var child in Node.Children.ToArray()) child.SetActive(set.Contains(child.Name));
    }

    /// <summary>Every direct child is active exactly when its sibling index is listed.</summary>
    public void SetDisplay(params int[] indexes)
    {
        _indexList = indexes ?? [];
        var set = new HashSet<int>(_indexList);
        var children = Node.Children.ToArray();
        for (int i = 0; i < children.Length; i++) children[i].SetActive(set.Contains(i));
    }

    /// <summary>Calls <paramref name="action"/> with each direct child that is itself active, in sibling order.</summary>
    public void UpdateDisplayChild(Action<SceneNode> action)
    {
        foreach (var child in Node.Children.ToArray())
            if (child.ActiveSelf) action(child);
    }
}
