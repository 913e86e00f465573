using Engine;

namespace OrvoUtils;

/// <summary>
/// One shared configuration asset of type T: "config/T_Android" if it is packaged, else "config/T", else a T with
/// its default values (kept in memory only). A destroyed asset counts as absent and is looked up again.
/// </summary>
public abstract class SingletonScriptable<T> : ConfigAsset where T : SingletonScriptable<T>, new()
{
    static T? m_instance;

    static string GetPath() => "config/" + typeof(T).Name;

    public static T Instance
    {
        get
        {
            if (!m_instance.IsAlive())
            {
                string path = GetPath();
                // Neither file is required, so their absence is not reported.
                m_instance = Assets.TryLoad<T>(path + "_Android") ?? Assets.TryLoad<T>(path) ?? new T();
            }
            return m_instance;
        }
    }

    /// <summary>Forgets the instance; the next read looks the asset up again.</summary>
    public static void Destroy() => m_instance = null;
}
