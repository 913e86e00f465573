using Engine;

namespace OrvoUtils;

/// <summary>The colour blend of the sine colour components: wave −1 gives the current colour, 1 the target.</summary>
internal static class SineColor
{
    public static Color Blend(Color from, Color to, float value)
    {
        float t = Math.Clamp((value + 1f) / 2f, 0f, 1f);
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }
}
