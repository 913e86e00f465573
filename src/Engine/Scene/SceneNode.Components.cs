/*
 * Keeps the node's component list and searches it by type: on the node itself, down its subtree or
 * up through its parents. Adding links a component to the node and activates it at once if the
 * node is active; otherwise RefreshActiveInHierarchy does so later. Searches use a type test, so
 * base classes and interfaces match too, and they pass over destroyed components. Adding and
 * removing both call StructureChanged, so StructureVersion moves with the list.
 */
namespace Engine;

/// <summary>Adding and finding the node's components.</summary>
public sealed partial class SceneNode
{
    /// <summary>
    /// A live view, not a copy: adding or removing a component during a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component instance (scene builders configure it first). Creation and enable run now when
    /// the node is active in hierarchy, else when it first becomes so.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            Log.Error($"Add: node '{Name}' is destroyed; {typeof(T).Name} not added");
            return component;
        }
        if (component.Node is not null)
        {
            Log.Error($"Add: {component.GetType().Name} already belongs to node '{component.Node.Name}'");
            return component;
        }
        component.Node = this;
        _components.Add(component);
        StructureChanged();
        // Comes last because activation may run component code, which must already find the node
        // set and the component listed.
        if (_activeInHierarchy) component.NodeActivated();
        return component;
    }

    /// <summary>
    /// Only unlists the component: its Node stays set and no callback runs here.
    /// </summary>
    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        StructureChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result;
    }

    /// <summary>First match on this node or its descendants, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A node outside any scene is never active in hierarchy, so templates are searched
        // regardless.
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive, root: true);
        return result;
    }

    void CollectInChildren<T>(List<T> result, bool includeInactive, bool root) where T : class
    {
        // Below the start node the own flag is enough, as the walk only arrives through searched
        // parents: an inactive child hides its whole subtree, even grandchildren whose own flag is
        // true.
        if (!includeInactive && !_activeSelf && !root) return;
        if (!includeInactive && root && !_activeInHierarchy && Scene is not null) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var child in _children) child.CollectInChildren(result, includeInactive, root: false);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this node itself and ignores active flags.
        for (var n = this; n is not null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }
}
