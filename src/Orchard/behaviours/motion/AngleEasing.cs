namespace OrvoUtils;

/// <summary>Easing of angles in degrees along the shorter arc.</summary>
public static class AngleEasing
{
    /// <summary>Moves <paramref name="a"/> towards <paramref name="b"/> by the fraction <paramref name="t"/> (clamped to
    /// 0..1) of the shorter way round: from 350 towards 10 it goes up through 360.</summary>
    public static float Ease(float a, float b, float t)
    {
        float d = (b - a) % 360f;
        if (d < 0f) d += 360f;
        if (d > 180f) d -= 360f;
        return a + Math.Clamp(t, 0f, 1f) * d;
    }
}
