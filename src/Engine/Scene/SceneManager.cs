namespace Engine;

/// <summary>
/// Scenes by name and build index. Loading replaces the active scene's nodes, except those marked to survive
/// scene loads; it happens at the end of the frame while the loop runs, at once otherwise.
/// </summary>
public static class SceneManager
{
    static readonly List<(string Name, Action<Scene> Build)> BuildList = [];
    static readonly List<SceneLoadOperation> Pending = [];
    static Scene? _building;
    static int _detachedDepth;

    static SceneManager() => Reset();

    public static Scene ActiveScene { get; private set; } = null!;

    /// <summary>The scene of nodes that survive scene loads.</summary>
    public static Scene PersistentScene { get; private set; } = null!;

    /// <summary>Raised after a scene has been loaded and its nodes created.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static int SceneCount => BuildList.Count;

    /// <summary>Where a new root node goes: the scene being built, else the active scene; none while creating templates.</summary>
    internal static Scene? CreationTarget => _detachedDepth > 0 ? null : _building ?? ActiveScene;

    /// <summary>Resets to one empty active scene; the build list is kept.</summary>
    internal static void Reset()
    {
        Pending.Clear();
        _building = null;
        _detachedDepth = 0;
        ActiveScene = Scene.CreateLoaded("Untitled", -1);
        PersistentScene = Scene.CreateLoaded("DontDestroyOnLoad", -1);
        SceneLoaded = null;
    }

    internal static void DestroyAllScenes()
    {
        ActiveScene.DestroyAll();
        PersistentScene.DestroyAll();
    }

    /// <summary>Adds a scene builder to the build list (or replaces the one of the same name); returns its build index.</summary>
    public static int Register(string name, Action<Scene> build)
    {
        int index = BuildList.FindIndex(e => e.Name == name);
        if (index >= 0) { BuildList[index] = (name, build); return index; }
        BuildList.Add((name, build));
        return BuildList.Count - 1;
    }

    public static int BuildIndexOf(string name) => BuildList.FindIndex(e => e.Name == name);

    /// <summary>Nodes created inside the returned scope belong to no scene (templates).</summary>
    public static IDisposable DetachedCreation()
    {
        _detachedDepth++;
        return new Scope(() => _detachedDepth--);
    }

    public static void LoadScene(string name) => Request(name, BuildIndexOf(name), async: false);

    public static void LoadScene(int buildIndex)
    {
        string? name = buildIndex >= 0 && buildIndex < BuildList.Count ? BuildList[buildIndex].Name : null;
        Request(name, buildIndex, async: false);
    }

    /// <summary>Starts loading a scene in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name) => Request(name, BuildIndexOf(name), async: true);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        string? name = buildIndex >= 0 && buildIndex < BuildList.Count ? BuildList[buildIndex].Name : null;
        return Request(name, buildIndex, async: true);
    }

    /// <summary>Reloads the active scene by its build index.</summary>
    public static void ReloadActiveScene() => LoadScene(ActiveScene.BuildIndex);

    /// <summary>Moves a root node (and its subtree) to the scene that survives loads.</summary>
    public static void DontDestroyOnLoad(SceneNode? node)
    {
        if (!node.IsAlive()) return;
        var root = node.Root;
        if (root != node) Log.Warning($"DontDestroyOnLoad: '{node.Name}' is not a root node; its root '{root.Name}' is kept instead");
        if (root.Scene == PersistentScene) return;
        root.Scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        root.RefreshActiveInHierarchy();
    }

    static SceneLoadOperation? Request(string? name, int buildIndex, bool async)
    {
        if (name is null || buildIndex < 0)
        {
            Log.Error($"LoadScene: no scene '{name ?? buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)}' in the build list");
            return null;
        }
        var op = new SceneLoadOperation(name, buildIndex);
        if (!async && !EngineLoop.IsRunning)
        {
            Build(op);
            Activate(op);
            return op;
        }
        Pending.Add(op);
        return op;
    }

    /// <summary>End of frame: builds requested scenes and activates those allowed to.</summary>
    internal static void ProcessPending()
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var op = Pending[i];
            if (op.Built is null) Build(op);
            if (!op.AllowSceneActivation) continue;
            Pending.RemoveAt(i);
            i--;
            Activate(op);
        }
    }

    static void Build(SceneLoadOperation op)
    {
        var scene = new Scene(op.SceneName, op.BuildIndex);
        var previous = _building;
        _building = scene;
        try { BuildList[op.BuildIndex].Build(scene); }
        catch (Exception e)
        {
            Log.Error($"Scene '{op.SceneName}' failed to build: {e}");
            op.Error = e.Message;
        }
        finally { _building = previous; }
        op.Built = scene;
        op.Progress = 0.9f;
    }

    static void Activate(SceneLoadOperation op)
    {
        var old = ActiveScene;
        old.DestroyAll();
        ActiveScene = op.Built!;
        ActiveScene.Activate();
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(ActiveScene);
        op.RaiseCompleted();
    }

    sealed class Scope(Action onDispose) : IDisposable
    {
        bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            onDispose();
        }
    }
}
