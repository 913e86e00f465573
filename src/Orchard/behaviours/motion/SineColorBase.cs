using Engine;

namespace OrvoUtils;

/// <summary>What the two colour animators share: the two colours and their start, half way between them (phase 0)
/// in place of the base's own start.</summary>
public abstract class SineColorBase : SineBase
{
    public Color targetColor = new(1f, 0f, 0f, 1f);
    public Color currentColor = new(1f, 1f, 1f, 1f);

    public override void Init()
    {
        _magnitude = 1f;
        mag = 1f + Draw() * magnitudeRandom;
        periodOffset = -period / 2f;
        initialValue = lastKnownValue = 0.5f;
    }

    /// <summary>The colour at a wave value: −1 gives the current colour, 1 the target.</summary>
    protected Color Blend(float value) => Color.Lerp(currentColor, targetColor, (value + 1f) / 2f);
}
