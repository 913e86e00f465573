using Engine;

namespace OrvoUtils;

/// <summary>
/// One shared component of type T for the scene that was active when it was made: on first use of
/// <see cref="Instance"/> it is put on a node of its own named "[T]", which goes when that scene is unloaded.
/// T's creation code must not read T's own Instance.
/// </summary>
public abstract class SceneBehaviour<T> : Component where T : SceneBehaviour<T>, new()
{
    static T? m_instance;
    static bool _creating;

    public static T Instance
    {
        get
        {
            if (!m_instance.IsAlive()) CreateInstance();
            return m_instance!;
        }
    }

    /// <summary>Makes the node and the component unless an instance is present.</summary>
    public static void CreateInstance()
    {
        if (m_instance.IsAlive()) return;
        m_instance = SingletonNode.Create<T>(ref _creating, surviveSceneLoads: false);
    }

    /// <summary>Any destroyed component of type T clears the registration (hand-placed ones too).</summary>
    protected override void OnDestroy() => m_instance = null;
}
