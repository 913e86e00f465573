using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A health-style bar: the bottom image shows the larger of the target and the trailing value (in the increase or
/// reduce colour), the top image the smaller, and at or under <see cref="dangerRange"/> the background pulses to
/// the danger colour and back every half second.
/// </summary>
public class UIProgressAmount : Component
{
    public Image? imageBg, imageBottom, imageTop;
    public Color colorBg = Color.White;
    public Color colorHeal = Color.FromBytes(0x6C, 0xC8, 0x3C);
    public Color colorDanger = Color.FromBytes(0xE8, 0x4A, 0x3A);
    public Color colorReduce = Color.FromBytes(0xF2, 0x9A, 0x3A);
    public Color colorIncrease = Color.FromBytes(0xB8, 0xF0, 0x8A);
    public float dangerRange = 0.2f;
    /// <summary>The target value, 0..1.</summary>
    public float progress = 1f;
    /// <summary>The trailing value.</summary>
    public float _progress;
    /// <summary>The pulse clock.</summary>
    public float _dangerFadeTime;

    protected override void Start()
    {
        if (imageTop.IsAlive()) imageTop.color = colorHeal;
        _progress = progress;
        UpdateBarState();
    }

    public void UpdateBarState()
    {
        if (imageBottom.IsAlive())
        {
            imageBottom.fillAmount = MathF.Max(progress, _progress);
            imageBottom.color = progress >= _progress ? colorIncrease : colorReduce;
        }
        if (imageTop.IsAlive()) imageTop.fillAmount = MathF.Min(progress, _progress);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (MathF.Abs(progress - _progress) >= 0.01f) _progress += (progress - _progress) * Math.Clamp(2f * dt, 0f, 1f);
        else _progress = progress;
        UpdateBarState();
        CheckLessHpFade();
    }

    public void CheckLessHpFade()
    {
        float dt = Time.DeltaTime;
        if (progress <= dangerRange)
        {
            _dangerFadeTime += 2f * dt;
            float f = _dangerFadeTime - MathF.Floor(_dangerFadeTime);
            float a = f <= 0.5f ? 2f * f : 2f * (1f - f);
            if (imageBg.IsAlive()) imageBg.color = Color.LerpUnclamped(colorBg, colorDanger, a);
        }
        else if (imageBg.IsAlive())
        {
            imageBg.color = Color.LerpUnclamped(imageBg.color, colorBg, Math.Clamp(10f * dt, 0f, 1f));
        }
    }
}
