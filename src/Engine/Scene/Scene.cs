namespace Engine;

/// <summary>A loaded (or loading) scene: its name, build index and root nodes.</summary>
public sealed class Scene
{
    readonly List<SceneNode> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the scene of nodes that survive scene loads.</summary>
    public int BuildIndex { get; }

    /// <summary>Nodes of a scene become active only once it is loaded (after its builder has run).</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneNode> Roots => _roots;

    internal List<SceneNode> RootList => _roots;

    internal void AddRoot(SceneNode node)
    {
        if (_roots.Contains(node)) return;
        _roots.Add(node);
        SceneNode.StructureChanged();
        node.AttachToScene(this);
    }

    internal void RemoveRoot(SceneNode node)
    {
        _roots.Remove(node);
        SceneNode.StructureChanged();
        if (node.OwnScene == this) node.AttachToScene(null);
    }

    /// <summary>Marks the scene loaded and runs creation for its active nodes, in root order.</summary>
    internal void Activate()
    {
        IsLoaded = true;
        foreach (var root in _roots.ToArray()) root.RefreshActiveInHierarchy();
    }

    /// <summary>Destroys every root node now (scene unload).</summary>
    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) root.DestroyNow();
        _roots.Clear();
        IsLoaded = false;
    }

    /// <summary>Every node of the scene, depth first, inactive ones included.</summary>
    public IEnumerable<SceneNode> AllNodes()
    {
        var stack = new Stack<SceneNode>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            for (int i = n.ChildCount - 1; i >= 0; i--) stack.Push(n.GetChild(i));
        }
    }

    /// <summary>Finds a root by name, or a path below a root ("Canvas/Home").</summary>
    public SceneNode? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName || r.IsDestroyed) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    internal static Scene CreateLoaded(string name, int buildIndex)
    {
        var s = new Scene(name, buildIndex);
        s.IsLoaded = true;
        return s;
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
