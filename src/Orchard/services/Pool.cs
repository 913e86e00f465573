using Engine;

namespace OrvoUtils;

/// <summary>
/// Resting copies of one template under a node of their own. The last resting copy is never handed out: it is
/// the source of new copies, so a pool keeps working after its template is gone.
/// </summary>
public sealed class Pool
{
    public readonly Stack<PoolObject> availableObjStack = new();

    /// <summary>The pool's node, named <see cref="poolName"/> + "Pool"; resting copies are its children.</summary>
    public SceneNode? rootObj;

    public PoolInflationType inflationType;

    public string poolName = "";

    /// <summary>Copies handed out minus copies put back.</summary>
    public int objectsInUse;

    /// <summary>Starts the pool with one resting copy of <paramref name="template"/> under a new node below
    /// <paramref name="rootPoolObj"/>. <paramref name="initialCount"/> is not used: the pool grows on demand.
    /// Without a template the pool stays empty and nameless.</summary>
    public Pool(string poolName, SceneNode? template, SceneNode? rootPoolObj, int initialCount, PoolInflationType type)
    {
        _ = initialCount;
        if (!template.IsAlive()) return;
        this.poolName = poolName;
        inflationType = type;
        string nodeName = poolName + "Pool";
        rootObj = rootPoolObj.IsAlive() ? new SceneNode(nodeName, rootPoolObj) : new SceneNode(nodeName);

        var copy = EngineObject.Instantiate(template, rootObj);
        var po = copy.GetComponent<PoolObject>() ?? copy.AddComponent<PoolObject>();
        po.poolName = poolName;
        Add(po);
    }

    /// <summary>Puts a copy to rest: inactive, named like the pool, on top of the stack, under the pool's node.</summary>
    public void Add(PoolObject po)
    {
        if (!po.IsAlive())
        {
            Log.Error($"Pool {poolName}: a destroyed copy cannot rest in the pool");
            return;
        }
        if (!rootObj.IsAlive())
        {
            Log.Error($"Pool {poolName}: the pool has no node; '{po.Node.Name}' is not added");
            return;
        }
        var node = po.Node;
        node.SetActive(false);
        node.Name = poolName;
        availableObjStack.Push(po);
        po.isPooled = true;
        node.SetParent(rootObj, worldPositionStays: false);
    }

    /// <summary>Makes <paramref name="count"/> copies of the copy on top of the stack, as it was put back, and rests them.</summary>
    public void Fill(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var source = TopAlive();
            if (source is null)
            {
                Log.Error($"Pool {poolName}: no resting copy to make copies from");
                return;
            }
            var copy = EngineObject.Instantiate(source.Node, rootObj);
            Add(copy.GetComponent<PoolObject>()!);
        }
    }

    /// <summary>Hands out the top resting copy, growing first when it is the last one; none when the pool cannot grow.</summary>
    public SceneNode? Get(bool autoActive)
    {
        if (!rootObj.IsAlive() || TopAlive() is null)
        {
            Log.Error($"Pool {poolName}: no resting copy left to hand out or copy from");
            return null;
        }
        if (availableObjStack.Count < 2 && !Grow()) return null;

        var po = availableObjStack.Pop();
        objectsInUse++;
        po.isPooled = false;
        if (autoActive) po.Node.SetActive(true);
        return po.Node;
    }

    /// <summary>Takes a handed-out copy back. A copy that already rests is left alone and not counted again.</summary>
    public void Put(PoolObject po)
    {
        if (po is null)
        {
            Log.Error($"Pool {poolName}: no copy to put back");
            return;
        }
        if (!string.Equals(po.poolName, poolName, StringComparison.Ordinal))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Trying to add object to incorrect pool {0} {1}", po.poolName, poolName));
            return;
        }
        if (!po.IsAlive())
        {
            Log.Warning($"Pool {poolName}: a destroyed copy cannot be put back");
            return;
        }
        if (po.isPooled)
        {
            // Counting it again would make objectsInUse lose copies that are really out, and skew DOUBLE growth.
            Log.Warning($"Pool {poolName}: the copy already rests in the pool; put ignored");
            return;
        }
        objectsInUse--;
        Add(po);
    }

    bool Grow()
    {
        switch (inflationType)
        {
            case PoolInflationType.INCREMENT:
                Fill(1);
                break;
            case PoolInflationType.DOUBLE:
                Fill(availableObjStack.Count + Math.Max(objectsInUse, 0));
                break;
            default:
                Log.Error($"Pool {poolName}: unknown growth {(int)inflationType}; nothing handed out");
                return false;
        }
        return availableObjStack.Count >= 2;
    }

    /// <summary>The top resting copy, after dropping copies that were destroyed while resting.</summary>
    PoolObject? TopAlive()
    {
        while (availableObjStack.TryPeek(out var top))
        {
            if (top.IsAlive()) return top;
            availableObjStack.Pop();
            Log.Warning($"Pool {poolName}: a resting copy was destroyed; it is dropped from the pool");
        }
        return null;
    }
}
