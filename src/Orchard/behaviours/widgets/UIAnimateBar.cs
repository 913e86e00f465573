using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A textured bar that scrolls its texture and crops it to a fill amount: the bar's x scale is the fill, and the
/// texture window narrows with it, so the stripes keep their size instead of squeezing.
/// </summary>
public class UIAnimateBar : Component
{
    public RawImage? m_barUI;
    /// <summary>Texture scroll per frame in texture units (a fixed step each frame, not per second).</summary>
    public float m_speed = 0.01f;
    public float m_fillAmount = 1f;
    public float m_initUvRectWidth;
    public bool m_isInit;

    [NotCloned] bool _reported;

    protected override void Awake() => Init();

    public float FillAmount
    {
        get => m_fillAmount;
        set
        {
            Init();
            m_fillAmount = Math.Clamp(value, 0f, 1f);
            if (Bar() is not { } bar) return;
            var s = bar.Node.LocalScale;
            bar.Node.LocalScale = s with { X = m_fillAmount };
            bar.uvRect = bar.uvRect with { Width = m_initUvRectWidth * m_fillAmount };
        }
    }

    public void Init()
    {
        if (m_isInit || Bar() is not { } bar) return;
        m_isInit = true;
        m_initUvRectWidth = bar.uvRect.Width;
        FillAmount = m_fillAmount;
    }

    protected override void Update()
    {
        if (Bar() is not { } bar) return;
        var uv = bar.uvRect;
        bar.uvRect = uv with { X = uv.X - m_speed };
    }

    RawImage? Bar()
    {
        if (m_barUI.IsAlive()) return m_barUI;
        if (!_reported)
        {
            _reported = true;
            Log.Warning($"UIAnimateBar on '{Node?.Name}' has no raw image to scroll; nothing shown");
        }
        return null;
    }
}
