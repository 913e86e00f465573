using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// The process-wide set of named pools, on a node "[PoolManager]" far outside any view that survives scene loads.
/// A node's transform is the node itself here, so <see cref="PutToPool"/> serves both.
/// </summary>
public sealed class PoolManager : Component
{
    const string InvalidTemplate = "[PourManager] Invalide template name for pooling:";

    static PoolManager? mInstance;

    public readonly Dictionary<string, Pool> poolDict = new(StringComparer.Ordinal);

    /// <summary>The manager, created on first use and again after its node was destroyed.</summary>
    public static PoolManager Instance
    {
        get
        {
            if (mInstance.IsAlive()) return mInstance;
            var node = new SceneNode("[PoolManager]");
            mInstance = node.AddComponent<PoolManager>();
            node.LocalPosition = new Vector3(9999999f, 9999999f, 9999999f);
            if (EngineLoop.IsRunning) SceneManager.DontDestroyOnLoad(node);
            else Log.Warning("[ResourceManager] You'd better ignore PoolManager in Editor mode");
            return mInstance;
        }
    }

    /// <summary>Creates the pool named <paramref name="loadPath"/> from the template at that path, unless it exists.
    /// <paramref name="size"/> is not used: pools start with one copy and grow on demand.</summary>
    public void InitPool(string? loadPath, int size, PoolInflationType type)
    {
        loadPath ??= "";
        if (poolDict.ContainsKey(loadPath)) return;
        var template = Assets.Load<SceneNode>(loadPath);
        if (template is null)
        {
            Log.Error(InvalidTemplate + loadPath);
            return;
        }
        poolDict[loadPath] = new Pool(loadPath, template, Node, size, type);
    }

    /// <summary>Creates the pool named after <paramref name="template"/>'s node name, unless it exists.</summary>
    public void InitPool(SceneNode? template, int size, PoolInflationType type)
    {
        string key = template?.Name ?? "";
        if (template is not null && poolDict.ContainsKey(key)) return;
        if (!template.IsAlive())
        {
            Log.Error(InvalidTemplate + key);
            return;
        }
        poolDict[key] = new Pool(key, template, Node, size, type);
    }

    /// <summary>A copy from the named pool, or none. With <paramref name="autoCreate"/> above 0 a missing pool is
    /// first created from the template at that path.</summary>
    public SceneNode? GetFromPool(string? poolName, bool autoActive = true, int autoCreate = 0)
    {
        if (poolName is null) return null;
        if (autoCreate > 0 && !poolDict.ContainsKey(poolName)) InitPool(poolName, autoCreate, PoolInflationType.INCREMENT);
        return poolDict.TryGetValue(poolName, out var pool) ? pool.Get(autoActive) : null;
    }

    /// <summary>Puts a pooled copy (or the node of a transform) back into its pool; anything else is ignored.</summary>
    public void PutToPool(SceneNode? node)
    {
        if (!node.IsAlive()) return;
        var po = node.GetComponent<PoolObject>();
        if (po is not null && poolDict.TryGetValue(po.poolName ?? "", out var pool)) pool.Put(po);
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }
}
