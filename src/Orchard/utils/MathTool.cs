namespace OrvoUtils;

/// <summary>Scalar mapping, snapping, wrapping and averages, in 32-bit float unless the operands are integers.</summary>
public static class MathTool
{
    /// <summary>x mapped linearly from [xMin, xMax] to [yMin, yMax], without clamping.</summary>
    public static float Map(float x, float xMin, float xMax, float yMin, float yMax) =>
        (x - xMin) * (yMax - yMin) / (xMax - xMin) + yMin;

    /// <summary>The float mapping brought to the nearest integer, halves to the even neighbour.</summary>
    public static int Map(int x, int xMin, int xMax, int yMin, int yMax) =>
        (int)MathF.Round(Map((float)x, xMin, xMax, yMin, yMax), MidpointRounding.ToEven);

    /// <summary>A signed value as a scale factor: 1 → 2, 0 → 1, −1 → 0.5.</summary>
    public static float MapScaler(float value) =>
        value > 0f ? value + 1f : 1f / (MathF.Abs(value) + 1f);

    public static float SnapTo(float input, float gap, float start) =>
        Snap(input, gap, start, n => MathF.Round(n, MidpointRounding.ToEven));

    public static float SnapToFloor(float input, float gap, float start) =>
        Snap(input, gap, start, MathF.Floor);

    public static float SnapToCeil(float input, float gap, float start) =>
        Snap(input, gap, start, MathF.Ceiling);

    /// <summary>value wrapped into [min, max), max excluded; 0 when the range is empty.</summary>
    public static int Wrap(int value, int min, int max)
    {
        // In 64 bits so that extreme operands do not overflow the differences.
        long range = (long)max - min;
        if (range < 1) return 0;
        long offset = ((long)value - min) % range;
        if (offset < 0) offset += range;
        return (int)(min + offset);
    }

    /// <summary>How far a has come from start, as a share of b (not of b − start); 1 past b, 0 before start.</summary>
    public static float Percent(float a, float b, float start)
    {
        if (a > b || start > b) return 1f;
        if (a < start) return 0f;
        return (a - start) / b;
    }

    /// <summary>The mean in float; NaN for an empty array.</summary>
    public static float Average(float[] arr)
    {
        float sum = 0f;
        foreach (float value in arr) sum += value;
        return sum / arr.Length;
    }

    /// <summary>The mean truncated towards zero; 0 for an empty array.</summary>
    public static int Average(int[] arr)
    {
        if (arr.Length == 0) return 0;
        // Summed in 64 bits: the mean of in-range values is in range even when their sum is not.
        long sum = 0;
        foreach (int value in arr) sum += value;
        return (int)(sum / arr.Length);
    }

    static float Snap(float input, float gap, float start, Func<float, float> whole) =>
        gap == 0f ? input : start + gap * whole((input - start) / gap);
}
