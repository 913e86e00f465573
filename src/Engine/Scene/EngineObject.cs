using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Base of everything the scene graph owns (nodes, components, configuration assets).
/// A destroyed object reads as absent through <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    static int _nextId;

    /// <summary>Process-unique id, stable for the object's life.</summary>
    [JsonIgnore]
    public int InstanceId { get; private set; } = Interlocked.Increment(ref _nextId);

    internal void AssignNewId() => InstanceId = Interlocked.Increment(ref _nextId);

    [JsonIgnore]
    public virtual string Name { get; set; } = "";

    /// <summary>Set once the object has really been destroyed (at the end of the frame, or at once).</summary>
    [JsonIgnore]
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            if (_isDestroyed == value) return;
            _isDestroyed = value;
            SceneNode.StructureChanged();
        }
    }

    bool _isDestroyed;

    /// <summary>Set when destruction has been requested and is waiting for the end of the frame.</summary>
    [JsonIgnore]
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj.IsAlive()) return;
        DestroyQueue.Enqueue(obj, delay);
    }

    /// <summary>Destroys the object now: its destroy callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        obj.DestroyNow();
    }

    /// <summary>Deep-clones a node tree (a template or a live node) into the active scene.</summary>
    public static SceneNode Instantiate(SceneNode original, SceneNode? parent = null, bool worldPositionStays = false) =>
        NodeCloner.Instantiate(original, parent, worldPositionStays);

    /// <summary>Deep-clones a node tree and places the copy's root at a world position and rotation.</summary>
    public static SceneNode Instantiate(SceneNode original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneNode? parent = null)
    {
        var clone = NodeCloner.Instantiate(original, parent, false, position, rotation);
        return clone;
    }

    /// <summary>Clones the node that carries <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, SceneNode? parent = null) where T : Component
    {
        var clone = NodeCloner.Instantiate(original.Node, parent, false);
        int index = original.Node.ComponentList.IndexOf(original);
        return (T)clone.Components[index];
    }

    internal abstract void DestroyNow();

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the platform's "absent".</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
