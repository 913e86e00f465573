namespace OrvoUtils;

/// <summary>
/// One shared instance of a plain class, made with its parameterless constructor on first use of
/// <see cref="Instance"/> and kept until <see cref="Destroy"/>. T's constructor must not read T's own Instance.
/// </summary>
public class Singleton<T> where T : class, new()
{
    static T? m_instance;

    public static T Instance => m_instance ??= new T();

    /// <summary>Forgets the instance without releasing anything; the next read of Instance makes a fresh one.</summary>
    public static void Destroy() => m_instance = null;
}
