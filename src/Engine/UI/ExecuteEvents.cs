namespace Engine.UI;

/// <summary>Finds the node that handles an event and calls its handlers; a handler that throws is logged and the
/// others still run.</summary>
public static class ExecuteEvents
{
    /// <summary>The nearest node, from <paramref name="start"/> up, with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static SceneNode? GetEventHandler<T>(SceneNode? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
            if (HasHandler<T>(n)) return n;
        return null;
    }

    static bool HasHandler<T>(SceneNode node) where T : class
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return false;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> on <paramref name="node"/> (when it is alive and active).</summary>
    public static bool Execute<T>(SceneNode? node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (node is null || node.IsDestroyed || !node.ActiveInHierarchy) return false;
        return ExecuteOn(node, data, call);
    }

    internal static bool ExecuteOn<T>(SceneNode node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (node.IsDestroyed) return false;
        bool any = false;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { comps[i].ReportException(typeof(T).Name, e); }
        }
        return any;
    }
}
