using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>Blends the colour of the UI graphic on its node between <see cref="currentColor"/> (wave −1) and
/// <see cref="targetColor"/> (wave 1). Its phase starts at 0, half way between.</summary>
public sealed class UISineColor : SineColorBase
{
    public Graphic? graphic;

    protected override void Awake()
    {
        Init();
        graphic = GetComponent<Graphic>();
        if (graphic is null) Log.Warning($"UISineColor on '{Name}': there is no UI graphic on the node; nothing is painted");
    }

    public override void UpdateFromPhase(float value)
    {
        if (graphic is not null && graphic.IsAlive()) graphic.color = Blend(value);
    }
}
