using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>Blends the colour of the UI graphic on its node between <see cref="currentColor"/> (wave −1) and
/// <see cref="targetColor"/> (wave 1). Its phase starts at 0, half way between.</summary>
public sealed class UISineColor : SineBase
{
    public Color targetColor = new(1f, 0f, 0f, 1f);
    public Color currentColor = new(1f, 1f, 1f, 1f);
    public Graphic? graphic;

    protected override void Awake()
    {
        Init();
        graphic = GetComponent<Graphic>();
        if (graphic is null) Log.Warning($"UISineColor on '{Name}': there is no UI graphic on the node; nothing is painted");
    }

    public override void Init()
    {
        _magnitude = 1f;
        mag = 1f + Draw() * magnitudeRandom;
        periodOffset = -period / 2f;
        initialValue = lastKnownValue = 0.5f;
    }

    public override void UpdateFromPhase(float value)
    {
        if (graphic is not null && graphic.IsAlive()) graphic.color = SineColor.Blend(currentColor, targetColor, value);
    }
}
