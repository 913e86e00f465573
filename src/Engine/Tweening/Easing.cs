/*
 * Turns linear progress into eased progress for the tweens. Evaluate picks the curve, working
 * short formulas inline and passing longer ones to the private helpers; nothing is stored between
 * calls. Tween.ApplyAt clamps t before calling, while PunchTween passes its position within one
 * swing. Back and Elastic results leave 0..1 on the way, so a lerp fed with them must extrapolate.
 */
namespace Engine.Tweening;

/// <summary>The standard easing equations on normalised time t in 0..1 (value 0 at t = 0, 1 at t = 1).</summary>
public static class Easing
{
    /// <summary>
    /// Evaluate names OutQuad itself for Unset, so changing this constant alone leaves that curve
    /// as it was.
    /// </summary>
    public const Ease Default = Ease.OutQuad;
    /// <summary>
    /// Sets how far the Back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// The Expo arms test the exact ends because the power only comes close: InExpo at 0 would give
    /// 2^-10, about 0.001. A value outside the enum runs linearly.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.InQuad => t * t,
        Ease.Unset or Ease.OutQuad => -t * (t - 2f),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Pow(t - 1f, 3) + 1f,
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : Pow(2f * t - 2f, 3) / 2f + 1f,
        Ease.InQuart => Pow(t, 4),
        Ease.OutQuart => 1f - Pow(t - 1f, 4),
        Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f,
        Ease.InQuint => Pow(t, 5),
        Ease.OutQuint => 1f + Pow(t - 1f, 5),
        Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f + Pow(2f * t - 2f, 5) / 2f,
        Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t == 0f ? 0f : t == 1f ? 1f
            : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        Ease.InOutCirc => t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f,
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    /// <summary>
    /// Repeated multiplication keeps the sign of a negative base, which the Out curves need:
    /// OutCubic at 0.5 is (-0.5)^3 + 1 = 0.875.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    static float OutBack(float t)
    {
        t -= 1f;
        return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
    }

    static float InOutBack(float t)
    {
        const float s = BackOvershoot * 1.525f;
        // Doubling t puts the seam at 1, where both halves give 0.5.
        t *= 2f;
        if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
        t -= 2f;
        return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
    }

    // Elastic curves with amplitude 1 and period 0.3 (0.45 for in-out).
    static float InElastic(float t)
    {
        // The formula misses 0 by about 0.0005 at t = 0, so the ends are returned exactly.
        if (t is 0f or 1f) return t;
        const float p = 0.3f, s = p / 4f;
        t -= 1f;
        return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p));
    }

    static float OutElastic(float t)
    {
        if (t is 0f or 1f) return t;
        const float p = 0.3f, s = p / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }

    static float InOutElastic(float t)
    {
        if (t is 0f or 1f) return t;
        const float p = 0.45f, s = p / 4f;
        // Now -1..1: the swing grows up to 0 and decays after it, both branches meeting at 0.5.
        t = t * 2f - 1f;
        if (t < 0f) return -0.5f * (MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p));
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) * 0.5f + 1f;
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own low point (0, 0.75, 0.9375,
    /// 0.984375) and touching 1 where it hands over to the next. InBounce and InOutBounce mirror
    /// this one.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
