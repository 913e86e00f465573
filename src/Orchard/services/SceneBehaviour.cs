using Engine;

namespace OrvoUtils;

/// <summary>
/// One shared component of type T for the scene that was active when it was made: on first use of
/// <see cref="Instance"/> it is put on a node of its own named "[T]", which goes when that scene is unloaded.
/// T's creation code must not read T's own Instance.
/// </summary>
public abstract class SceneBehaviour<T> : Component where T : SceneBehaviour<T>, new()
{
    public static T Instance => SingletonSlot<T>.Get(surviveSceneLoads: false);

    /// <summary>Makes the node and the component unless an instance is present.</summary>
    public static void CreateInstance() => SingletonSlot<T>.Create(surviveSceneLoads: false);

    /// <summary>Any destroyed component of type T clears the registration (hand-placed ones too).</summary>
    protected override void OnDestroy() => SingletonSlot<T>.Clear();
}
