namespace Engine.UI;

/// <summary>The enabled canvases, kept in drawing order: sorting order, then scene (active before the one that
/// survives loads), then hierarchy order.</summary>
internal static class CanvasRegistry
{
    static readonly List<Canvas> All = [];
    static readonly List<Canvas> Ordered = [];
    static readonly Comparison<Canvas> ByDrawOrder = CompareDrawOrder;

    static CanvasRegistry() => EngineLoop.Resetting += All.Clear;

    public static void Add(Canvas canvas)
    {
        if (!All.Contains(canvas)) All.Add(canvas);
    }

    public static void Remove(Canvas canvas) => All.Remove(canvas);

    /// <summary>Root canvases that draw this frame, bottom first. The list is reused: read it before the next call.</summary>
    public static List<Canvas> InDrawOrder()
    {
        Ordered.Clear();
        foreach (var c in All)
            if (c.IsActiveAndEnabled && c.Node.ActiveInHierarchy && c.isRootCanvas) Ordered.Add(c);
        if (Ordered.Count > 1) Ordered.Sort(ByDrawOrder);
        return Ordered;
    }

    static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int bySort = a.sortingOrder.CompareTo(b.sortingOrder);
        if (bySort != 0) return bySort;
        int sceneA = a.Node.Scene == SceneManager.PersistentScene ? 1 : 0;
        int sceneB = b.Node.Scene == SceneManager.PersistentScene ? 1 : 0;
        if (sceneA != sceneB) return sceneA.CompareTo(sceneB);
        return HierarchyOrder.Compare(a.Node, b.Node);
    }
}
