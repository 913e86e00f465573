using System.Collections;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Pools copies of one template among this node's children. The template is <see cref="cloneObject"/>, or else the
/// first child, kept inactive. It never refuses: with no copy at rest it makes a new one.
/// </summary>
public sealed partial class BhvEasyPool : Component
{
    public SceneNode? cloneObject;

    /// <summary>The copies at rest, most recently put back on top.</summary>
    public Stack<SceneNode> stack = new();

    /// <summary>Children of this node after the last put (informative only).</summary>
    public int cacheCount;

    /// <summary>Copies made in advance.</summary>
    public int initCacheSize = 5;

    protected override void Awake()
    {
        if (!cloneObject.IsAlive()) cloneObject = TakeFirstChild();
        // A node that already holds more children than the cache was filled before; it is not filled again.
        if (cloneObject.IsAlive() && Node.ChildCount <= initCacheSize && initCacheSize >= 1) MakeCopies(initCacheSize);
    }

    /// <summary>Sets the template (the first child when none is given) and makes <paramref name="initCacheSize"/> copies.</summary>
    public void Init(SceneNode? template, int initCacheSize)
    {
        cloneObject = template.IsAlive() ? template : TakeFirstChild();
        this.initCacheSize = initCacheSize;
        if (!cloneObject.IsAlive())
        {
            LogNoTemplate();
            return;
        }
        MakeCopies(initCacheSize);
    }

    /// <summary>A copy, active, under this node, placed, rotated and scaled like the template; none only without a template.</summary>
    public SceneNode? Get()
    {
        var node = PopAlive();
        if (node is null)
        {
            if (!cloneObject.IsAlive())
            {
                LogNoTemplate();
                return null;
            }
            node = EngineObject.Instantiate(cloneObject, Node);
        }
        node.SetActive(true);
        node.SetParent(Node, worldPositionStays: true);
        if (cloneObject.IsAlive())
        {
            node.LocalScale = cloneObject.LocalScale;
            node.Rotation = cloneObject.Rotation;
            node.Position = cloneObject.Position;
        }
        node.GetComponent<IPoolRecycle>()?.OnRecycleGet();
        return node;
    }

    /// <summary>Puts a node to rest under this node, keeping its world position.</summary>
    public void Put(SceneNode? node)
    {
        if (!node.IsAlive())
        {
            Log.Warning($"BhvEasyPool on node '{Name}': a missing or destroyed node cannot be put back");
            return;
        }
        node.GetComponent<IPoolRecycle>()?.OnRecyclePut();
        node.SetActive(false);
        node.SetParent(Node, worldPositionStays: true);
        if (!stack.Contains(node)) stack.Push(node);
        cacheCount = Node.ChildCount;
    }

    /// <summary>Puts the node back after <paramref name="time"/> seconds of game time, unless this component ends first.</summary>
    public void Put(SceneNode? node, float time) => StartSequence(PutAfter(node, time));

    /// <summary>Puts back every active child; the inactive template and resting copies are left alone.</summary>
    public void PutAll()
    {
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (child.ActiveSelf) Put(child);
        }
    }

    protected override void OnDestroy() => stack.Clear();

    /// <summary>A copy gets a stack of its own, holding the copies of the original's resting children.</summary>
    protected override void OnCloned(Component source)
    {
        var original = (BhvEasyPool)source;
        stack = new Stack<SceneNode>();
        foreach (var resting in original.stack.Reverse())
        {
            if (resting.IsAlive() && resting.Parent == original.Node && resting.SiblingIndex < Node.ChildCount)
                stack.Push(Node.GetChild(resting.SiblingIndex));
        }
    }

    IEnumerator PutAfter(SceneNode? node, float time)
    {
        yield return new WaitSeconds(time);
        Put(node);
    }

    void MakeCopies(int count)
    {
        for (int i = 0; i < count; i++) Put(EngineObject.Instantiate(cloneObject!, Node));
    }

    SceneNode? TakeFirstChild()
    {
        if (Node.ChildCount == 0) return null;
        var first = Node.GetChild(0);
        first.SetActive(false);
        return first;
    }

    SceneNode? PopAlive()
    {
        while (stack.TryPop(out var node))
        {
            if (node.IsAlive()) return node;
            Log.Warning($"BhvEasyPool on node '{Name}': a resting copy was destroyed; it is dropped from the pool");
        }
        return null;
    }

    void LogNoTemplate() =>
        Log.Error($"BhvEasyPool on node '{Name}': no template (cloneObject unset and no child); nothing created");
}
