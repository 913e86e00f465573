using System.Numerics;
using System.Text;
using Engine;

namespace OrvoUtils;

/// <summary>
/// The one source of pseudo-random numbers for game code. Every operation draws from the generator of the shared
/// instance, so one <see cref="SetSeed"/> governs every draw that follows.
/// </summary>
public class MyRandom : Singleton<MyRandom>
{
    const float TwoPi = 6.2831855f;

    /// <summary>Clock-seeded until a seed is set. Internal so tests can script exact draws.</summary>
    internal Random random = new();

    /// <summary>min ≤ result &lt; max; min when they are equal. min above max is not allowed.</summary>
    public static int Range(int min, int max) => Instance.random.Next(min, max);

    /// <summary>A draw in [0, 1) scaled to [min, max); the span is taken in float, the product and sum in double.</summary>
    public static float Range(float min, float max)
    {
        double draw = Instance.random.NextDouble();
        float span = max - min;
        return (float)(draw * span + min);
    }

    public static bool Bool() => Range(0f, 1f) > 0.5f;

    /// <summary>Replaces the generator with one seeded with <paramref name="seed"/>: equal seeds repeat the same draws.</summary>
    public static void SetSeed(int seed) => Instance.random = new Random(seed);

    /// <summary>Replaces the generator with a new clock-seeded one.</summary>
    public static void ResetSeed() => Instance.random = new Random();

    /// <summary>
    /// An index among the first n weights (n = limitCount when 1 ≤ limitCount &lt; count, else all of them), with the
    /// chance weight / total; −1 when every one of them is 0. Always makes exactly one draw.
    /// </summary>
    public static int WeightIndex(IList<int> weights, int limitCount)
    {
        int n = limitCount >= 1 && limitCount < weights.Count ? limitCount : weights.Count;
        // In 64 bits: large weights must not wrap the total into a negative range.
        long total = 0;
        for (int i = 0; i < n; i++) total += weights[i];

        long r = total < int.MaxValue ? Range(1, (int)total + 1) : Instance.random.NextInt64(1, total + 1);

        long running = 0;
        for (int i = 0; i < n; i++)
        {
            running += weights[i];
            if (running >= r) return i;
        }
        return -1;
    }

    /// <summary>A random element; none for an empty array, the only element without a draw for a length of 1.</summary>
    public static T? Array<T>(T[] list) => list.Length switch
    {
        0 => default,
        1 => list[0],
        _ => list[Range(0, list.Length)],
    };

    /// <summary>A random element; none for an empty list, the only element without a draw for a count of 1.</summary>
    public static T? List<T>(IList<T> list) => list.Count switch
    {
        0 => default,
        1 => list[0],
        _ => list[Range(0, list.Count)],
    };

    /// <summary>A weighted element; when no index can be picked the last element is taken.</summary>
    public static T? ListWeight<T>(IList<T> list, IList<int> weights)
    {
        if (list.Count == 0) return default;
        if (list.Count == 1) return list[0];
        int index = WeightIndex(weights, list.Count);
        if (index < 0 || index >= list.Count) index = list.Count - 1;
        return list[index];
    }

    /// <summary>count elements without repetition, in the order picked; a list of fewer than 2 comes back whole.</summary>
    public static List<T> ListMult<T>(IList<T> list, int count)
    {
        var working = new List<T>(list);
        if (working.Count < 2) return working;

        int picks = Math.Min(count, list.Count);
        var result = new List<T>(Math.Max(picks, 0));
        for (int k = 0; k < picks; k++)
        {
            int i = Range(0, working.Count);
            result.Add(working[i]);
            working.RemoveAt(i);
        }
        return result;
    }

    /// <summary>
    /// count elements without repetition, each pick weighted among those left. The weights are expected to cover
    /// the list with at least count of them positive; a pick that finds no weight left takes the last element.
    /// </summary>
    public static List<T> ListMultWeight<T>(IList<T> list, IList<int> weights, int count)
    {
        var items = new List<T>(list);
        var itemWeights = new List<int>(weights);
        if (items.Count < 2) return items;

        int picks = Math.Min(count, list.Count);
        var result = new List<T>(Math.Max(picks, 0));
        for (int k = 0; k < picks; k++)
        {
            int i = WeightIndex(itemWeights, items.Count);
            int lastWeight = itemWeights.Count - 1;
            if (i >= lastWeight) i = lastWeight;
            if (i < 0 || i >= items.Count)
            {
                Log.Warning($"MyRandom.ListMultWeight: no positive weight left for {items.Count} remaining elements; taking the last one");
                i = items.Count - 1;
            }
            result.Add(items[i]);
            items.RemoveAt(i);
            if (i < itemWeights.Count) itemWeights.RemoveAt(i);
        }
        return result;
    }

    /// <summary>
    /// piece integers adding up to sum: the remainder first, then the drawn parts in reverse order of drawing,
    /// each at most half of what was left before it.
    /// </summary>
    public static int[] SplitInt(int sum, int piece)
    {
        if (piece < 2) return [sum];

        var parts = new List<int>(piece);
        int rest = sum, taken = 0;
        for (int k = 0; k < piece - 1; k++)
        {
            float draw = Range(0f, 1f);
            int part = (int)MathF.Ceiling(draw * (float)(rest / 2));
            parts.Insert(0, part);
            rest -= part;
            taken += part;
        }
        parts.Insert(0, sum - taken);
        return parts.ToArray();
    }

    /// <summary>piece floats in proportion to random draws, adding up to sum (the last draw comes first).</summary>
    public static float[] SplitFloat(float sum, int piece)
    {
        if (piece < 2) return [sum];

        var parts = new List<float>(piece);
        float total = 0f;
        for (int k = 0; k < piece; k++)
        {
            float draw = Range(0f, 1f);
            parts.Insert(0, draw);
            total += draw;
        }
        // Draws that are all 0 have no proportion; equal parts still add up to sum.
        if (total == 0f)
        {
            for (int i = 0; i < parts.Count; i++) parts[i] = 1f;
            total = piece;
        }
        for (int i = 0; i < parts.Count; i++) parts[i] = parts[i] * sum / total;
        return parts.ToArray();
    }

    public static Vector2 Circle2D(float radius) => Circle2D(0f, radius);

    /// <summary>A point at a random radius in [rMin, rMax) and a random angle; the radius is drawn first.</summary>
    public static Vector2 Circle2D(float rMin, float rMax)
    {
        float r = Range(rMin, rMax);
        float a = Range(0f, TwoPi);
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }

    /// <summary>A ring point in the horizontal plane for a direction exactly up or down, in the x-y plane otherwise.</summary>
    public static Vector3 Circle3D(float rMin, float rMax, Vector3 direction)
    {
        Vector2 p = Circle2D(rMin, rMax);
        bool upOrDown = direction == Vector3.UnitY || direction == -Vector3.UnitY;
        return upOrDown ? new Vector3(p.X, 0f, p.Y) : new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Reseeds this instance with 1000 and logs ten draws of Range(1, 100); the seed stays set.</summary>
    public void Test()
    {
        random = new Random(1000);
        var line = new StringBuilder();
        for (int k = 0; k < 10; k++) line.Append(random.Next(1, 100)).Append(',');
        Log.Info(line.ToString());
    }
}
