using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A bar whose changes trail behind: on a loss the main bar (<see cref="mColorBar2"/>) drops at once and the change
/// bar (<see cref="mColorBar1"/>) drains after it in the damage colour; on a gain the change bar jumps ahead in the
/// heal colour and the main bar catches up.
/// </summary>
public class UIAmountLerpBar : Component
{
    public Image? mColorBar1;
    public Image? mColorBar2;
    public Image? mBgBar;
    public Color baseColor = Color.White;
    public Color damageColor = Color.FromBytes(0xE8, 0x4A, 0x3A);
    public Color healColor = Color.FromBytes(0x8F, 0xE0, 0x5A);
    public bool startFillAnimate;
    /// <summary>The target value, 0..1.</summary>
    public float progress = 1f;
    /// <summary>The trailing value.</summary>
    public float _progress;
    public float lerpSpeed = 2f;
    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        if (!startFillAnimate) ForceSetProgress(1f);
        canvasGroup = GetComponent<CanvasGroup>();
    }

    public void ForceSetProgress(float v)
    {
        progress = _progress = v;
        if (mColorBar1.IsAlive()) mColorBar1.fillAmount = v;
        if (mColorBar2.IsAlive()) mColorBar2.fillAmount = v;
    }

    protected override void Update()
    {
        _progress += (progress - _progress) * Math.Clamp(lerpSpeed * Time.DeltaTime, 0f, 1f);
        bool gain = progress > _progress;
        if (mColorBar1.IsAlive())
        {
            mColorBar1.color = gain ? healColor : damageColor;
            mColorBar1.fillAmount = gain ? progress : _progress;
        }
        if (mColorBar2.IsAlive()) mColorBar2.fillAmount = gain ? _progress : progress;
    }
}
