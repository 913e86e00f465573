using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orchard.Bench;

/// <summary>
/// The pixels a frame's draw list writes, counted from its triangles: each triangle clipped to the screen and to the
/// clip in force, its area summed, over the screen's area. A quad's transparent corners count too, since the
/// rasteriser blends them all the same. The clear is left out (a scissored clear is not a pass of the rasteriser).
/// </summary>
public static class Overdraw
{
    public readonly record struct Layer(string Name, double Screens, int Batches);

    public static double Screens(RecordingRenderer frame, out List<Layer> byTexture, int skipFirst = 0)
    {
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        var sums = new Dictionary<string, (double Area, int Batches)>();
        double total = 0;
        for (int b = skipFirst; b < frame.Batches.Count; b++)
        {
            var batch = frame.Batches[b];
            var clip = batch.Clip is { } c ? c.Intersect(screen) : screen;
            double area = 0;
            var v = frame.VerticesOf(batch);
            for (int i = 0; i + 2 < v.Length; i += 3) area += ClippedArea(v[i].Position, v[i + 1].Position, v[i + 2].Position, clip);
            string name = batch.Texture is null ? "(solid)" : batch.Texture.Name is { Length: > 0 } n ? n : Path.GetFileName(batch.Texture.SourcePath ?? "?");
            sums.TryGetValue(name, out var s);
            sums[name] = (s.Area + area, s.Batches + 1);
            total += area;
        }
        double screenArea = (double)screen.Width * screen.Height;
        byTexture = [.. sums.OrderByDescending(p => p.Value.Area).Select(p => new Layer(p.Key, p.Value.Area / screenArea, p.Value.Batches))];
        return total / screenArea;
    }

    /// <summary>A triangle's area inside a rectangle (the polygon clipped edge by edge).</summary>
    public static double ClippedArea(Vector2 a, Vector2 b, Vector2 c, RectF r)
    {
        Span<Vector2> bufA = stackalloc Vector2[16], bufB = stackalloc Vector2[16];
        bufA[0] = a; bufA[1] = b; bufA[2] = c;
        int n = 3;
        n = Clip(bufA, n, bufB, p => p.X - r.X, 0); if (n == 0) return 0;
        n = Clip(bufB, n, bufA, p => r.XMax - p.X, 0); if (n == 0) return 0;
        n = Clip(bufA, n, bufB, p => p.Y - r.Y, 0); if (n == 0) return 0;
        n = Clip(bufB, n, bufA, p => r.YMax - p.Y, 0); if (n == 0) return 0;
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            var p = bufA[i];
            var q = bufA[(i + 1) % n];
            sum += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(sum) / 2;
    }

    static int Clip(ReadOnlySpan<Vector2> input, int n, Span<Vector2> output, Func<Vector2, float> inside, int _)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            float dp = inside(p), dq = inside(q);
            if (dp >= 0) output[m++] = p;
            if ((dp >= 0) != (dq >= 0)) output[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }

    public static string Describe(List<Layer> layers) =>
        string.Join(", ", layers.Where(l => l.Screens >= 0.005).Select(l => $"{l.Name} {Args.F(l.Screens)}"));
}
