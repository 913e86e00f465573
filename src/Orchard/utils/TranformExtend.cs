using System.Globalization;
using Engine;

/// <summary>Tools for the children of a scene node.</summary>
public static class TranformExtend
{
    /// <summary>Asks for every child to be destroyed, first to last; they go at the end of the frame.</summary>
    public static void DestroyChildren(this SceneNode node)
    {
        // Outside a running loop destruction is immediate, so walk a copy of the list.
        foreach (var child in node.Children.ToArray()) EngineObject.Destroy(child);
    }

    /// <summary>Destroys every child now, last to first.</summary>
    public static void DestroyChildrenImmediate(this SceneNode node)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(node.GetChild(i));
    }

    public static SceneNode? GetLastChild(this SceneNode node) => node.ChildCount == 0 ? null : node.GetChild(node.ChildCount - 1);

    public static SceneNode? GetFirstChild(this SceneNode node) => node.ChildCount == 0 ? null : node.GetChild(0);

    /// <summary>Orders the children by name with the culture-aware comparison (reversed on request); equal names
    /// may swap places.</summary>
    public static void SortChildrenByName(this SceneNode node, bool reverse = false)
    {
        var children = node.Children.ToList();
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        children.Sort((a, b) =>
        {
            int order = compare.Compare(a.Name, b.Name, CompareOptions.None);
            return reverse ? -order : order;
        });
        for (int i = 0; i < children.Count; i++) children[i].SiblingIndex = i;
    }
}
