namespace Engine;

/// <summary>
/// A node of the scene graph: name, tag, physics layer, active flag, transform, ordered children and components.
/// A node belongs to a scene through its root; a node outside any loaded scene (a template) is never active in hierarchy.
/// </summary>
public sealed partial class SceneNode : EngineObject
{
    public const string Untagged = "Untagged";

    readonly List<SceneNode> _children = [];
    readonly List<Component> _components = [];
    SceneNode? _parent;
    Scene? _scene;
    bool _activeSelf = true;
    bool _activeInHierarchy;

    /// <summary>Creates a node as a root of the scene being built, or of the active scene at run time
    /// (a template when neither exists, or inside <see cref="SceneManager.DetachedCreation"/>).</summary>
    public SceneNode(string name = "Node")
    {
        Name = name;
        var scene = SceneManager.CreationTarget;
        if (scene is not null) scene.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    /// <summary>Creates a node under <paramref name="parent"/> (local transform at the origin).</summary>
    public SceneNode(string name, SceneNode parent) : this(name, parent, detached: true) { }

    SceneNode(string name, SceneNode? parent, bool detached)
    {
        Name = name;
        if (parent is not null) SetParent(parent, worldPositionStays: false);
        else if (!detached && SceneManager.CreationTarget is { } scene) scene.AddRoot(this);
    }

    /// <summary>Creates a node that belongs to no scene: templates and clones-in-progress.</summary>
    public static SceneNode CreateDetached(string name) => new(name, null, detached: true);

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer index (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            _placementVersion++;
        }
    }

    int _layer;

    public bool CompareTag(string tag) => Tag == tag;

    public Scene? Scene => _parent is null ? _scene : Root._scene;

    public SceneNode? Parent => _parent;

    public SceneNode Root
    {
        get
        {
            var n = this;
            while (n._parent is not null) n = n._parent;
            return n;
        }
    }

    // ---- activity ----

    static int _structureVersion;

    /// <summary>Changes whenever any node of any scene is added, removed, moved in its parent's list or turns active or
    /// inactive, or any component is added, removed, enabled or disabled: while it holds, a walk of the scenes finds
    /// the same live components in the same order (what they show may still change).</summary>
    internal static int StructureVersion => _structureVersion;

    internal static void StructureChanged()
    {
        _structureVersion++;
        DrawChanges.Bump();
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Sets the own active flag; creation, enable and disable callbacks of the subtree follow.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && !IsDestroyed && (_parent is not null ? _parent._activeInHierarchy : _scene is { IsLoaded: true });
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        StructureChanged();
        // Hooks may add, remove or move components and children while these run: each walk goes over a copy of the
        // list as it stood, in a rented array, so that turning nodes on and off makes no garbage.
        var components = Rent(_components, out int componentCount);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (now)
                {
                    if (!_activeInHierarchy) return;
                    if (c.Node == this) c.NodeActivated();
                }
                else if (c.Node == this) c.NodeDeactivated();
            }
        }
        finally { GiveBack(components, componentCount); }
        var children = Rent(_children, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++)
                if (children[i]._parent == this) children[i].RefreshActiveInHierarchy();
        }
        finally { GiveBack(children, childCount); }
    }

    static T[] Rent<T>(List<T> list, out int count)
    {
        count = list.Count;
        if (count == 0) return [];
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    static void GiveBack<T>(T[] copy, int count)
    {
        if (copy.Length == 0) return;
        Array.Clear(copy, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(copy);
    }

    // ---- hierarchy ----

    public int ChildCount => _children.Count;

    public IReadOnlyList<SceneNode> Children => _children;

    public SceneNode GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => _parent is not null ? _parent._children.IndexOf(this) : Scene?.RootList.IndexOf(this) ?? 0;
        set
        {
            var list = _parent is not null ? _parent._children : Scene?.RootList;
            if (list is null) return;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            StructureChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Re-parents the node. With <paramref name="worldPositionStays"/> the world position, rotation and
    /// (as far as possible) scale are kept; otherwise the local values are kept. A null parent makes it a root
    /// of the scene it was in (or of the active scene).</summary>
    public void SetParent(SceneNode? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || IsDestroyed) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
        {
            Log.Error($"SetParent: node '{Name}' cannot be parented under its own descendant '{parent.Name}'");
            return;
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var oldScene = Scene;

        if (_parent is not null) _parent._children.Remove(this);
        else _scene?.RemoveRoot(this);
        StructureChanged();

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            _scene = null;
        }
        else
        {
            (oldScene ?? SceneManager.CreationTarget)?.AddRoot(this);
        }

        if (worldPositionStays)
        {
            Rotation = worldRot;
            var parentScale = _parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            Position = worldPos;
        }
        MarkWorldDirty();
        RefreshActiveInHierarchy();
    }

    static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    public bool IsDescendantOf(SceneNode ancestor)
    {
        for (var p = _parent; p is not null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of child names ("Bar/Progress"), inactive children included.</summary>
    public SceneNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneNode? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part && !child.IsDestroyed) { next = child; break; }
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    internal void AttachToScene(Scene? scene) => _scene = scene;

    internal Scene? OwnScene => _scene;

    // ---- destruction ----

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Disable callbacks run over the whole subtree before any destroy callback.
        bool wasActive = _activeInHierarchy;
        if (wasActive) DeactivateForDestroy();
        DestroyTree();
        StructureChanged();
        if (_parent is not null) _parent._children.Remove(this);
        else _scene?.RemoveRoot(this);
        _parent = null;
        _scene = null;
    }

    void DeactivateForDestroy()
    {
        _activeInHierarchy = false;
        foreach (var c in _components.ToArray()) c.NodeDeactivated();
        foreach (var child in _children.ToArray())
            if (child._activeInHierarchy) child.DeactivateForDestroy();
    }

    void DestroyTree()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
        foreach (var c in _components.ToArray()) c.DestroyFromNode();
        _components.Clear();
        foreach (var child in _children.ToArray()) child.DestroyTree();
    }
}
