using Engine;

namespace OrvoUtils;

/// <summary>
/// One shared component of type T, made on first use of <see cref="Instance"/> on a node of its own named "[T]"
/// that survives scene loads, and kept until the application quits. The registration counts as absent once the
/// component has been destroyed. T's creation code must not read T's own Instance.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    public static T Instance => SingletonSlot<T>.Get(surviveSceneLoads: true);

    /// <summary>Makes the node and the component unless an instance is present.</summary>
    public static void CreateInstance() => SingletonSlot<T>.Create(surviveSceneLoads: true);

    /// <summary>Any destroyed component of type T clears the registration (hand-placed ones too).</summary>
    protected override void OnDestroy() => SingletonSlot<T>.Clear();

    /// <summary>Destroys the registered instance's node once, whichever component of type T hears the quit first.</summary>
    protected override void OnApplicationQuit() => SingletonSlot<T>.DestroyNode();
}
