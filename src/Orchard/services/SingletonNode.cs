using System.Globalization;
using Engine;

namespace OrvoUtils;

/// <summary>Makes the node "[T]" that carries a shared component, guarding against T reading its own Instance
/// while it is being created (which would make nodes without end).</summary>
internal static class SingletonNode
{
    public static T Create<T>(ref bool creating, bool surviveSceneLoads) where T : Component, new()
    {
        if (creating) throw new InvalidOperationException($"{typeof(T).Name}.Instance was read while it was being created");
        creating = true;
        try
        {
            var node = new SceneNode(string.Format(CultureInfo.InvariantCulture, "[{0}]", typeof(T).Name));
            var component = node.AddComponent<T>();
            if (surviveSceneLoads) SceneManager.DontDestroyOnLoad(node);
            return component;
        }
        finally { creating = false; }
    }
}
