/*
 * Keeps one shared localisation manager: reading Instance creates it when none is alive, and
 * destroying it clears the field, so a later read builds a new one.
 */
using Engine;

namespace OrvoUtils.I18n;

// Made on first use on its own node "[I18N]" that survives scene loads.
public partial class I18N
{
    static I18N? m_instance;

    public static I18N Instance
    {
        get
        {
            if (!m_instance.IsAlive()) CreateInstance();
            return m_instance!;
        }
    }

    public static void CreateInstance()
    {
        // A repeated call keeps the living manager and its loaded texts.
        if (m_instance.IsAlive()) return;
        var node = new SceneNode("[" + nameof(I18N) + "]");
        m_instance = node.AddComponent<I18N>();
        SceneManager.DontDestroyOnLoad(node);
    }

    protected override void OnDestroy() => m_instance = null;

    protected override void OnApplicationQuit()
    {
        // Tests the field rather than Instance, whose getter would create a manager during quit
        // just to destroy it.
        if (m_instance.IsAlive()) Destroy(m_instance!.Node);
    }
}
