using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

namespace OrvoUtils;

/// <summary>
/// The one registered component of type T behind the singleton bases: made on first use on a node of its own named
/// "[T]", and counted as absent once destroyed. Creation is guarded against T reading its own Instance while it is
/// being made (which would make nodes without end).
/// </summary>
internal static class SingletonSlot<T> where T : Component, new()
{
    static T? _instance;
    static bool _creating;

    public static T Get(bool surviveSceneLoads)
    {
        Create(surviveSceneLoads);
        return _instance;
    }

    /// <summary>Makes the node and the component unless an instance is present.</summary>
    [MemberNotNull(nameof(_instance))]
    public static void Create(bool surviveSceneLoads)
    {
        if (_instance.IsAlive()) return;
        if (_creating) throw new InvalidOperationException($"{typeof(T).Name}.Instance was read while it was being created");
        _creating = true;
        try
        {
            var node = new SceneNode(string.Format(CultureInfo.InvariantCulture, "[{0}]", typeof(T).Name));
            _instance = node.AddComponent<T>();
            if (surviveSceneLoads) SceneManager.DontDestroyOnLoad(node);
        }
        finally { _creating = false; }
    }

    public static void Clear() => _instance = null;

    /// <summary>Destroys the registered instance's node, if it is still there.</summary>
    public static void DestroyNode()
    {
        if (_instance.IsAlive()) EngineObject.DestroyImmediate(_instance.Node);
    }
}
