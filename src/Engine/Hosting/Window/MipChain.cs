namespace Engine.Hosting;

/// <summary>
/// The mipmap levels of premultiplied RGBA pixels, each a 2 × 2 box average of the one before (halving each side, down
/// to 1 × 1, as the GL upload reads them), one after another in one buffer. Averaging premultiplied colour is what
/// keeps edges clean: averaging straight colour by alpha again would brighten the fringes.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels a <paramref name="width"/> × <paramref name="height"/> texture has down to 1 × 1, itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of all levels together.</summary>
    public static int TotalBytes(int width, int height)
    {
        int total = width * height * 4;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += width * height * 4;
        }
        return total;
    }

    /// <summary>Writes every level after the first into <paramref name="chain"/>, whose first
    /// <c>width × height × 4</c> bytes hold the texture itself; returns the level count.</summary>
    public static int Build(Span<byte> chain, int width, int height)
    {
        int levels = 1, src = 0;
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int dst = src + w * h * 4;
            Halve(chain.Slice(src, w * h * 4), w, h, chain.Slice(dst, nw * nh * 4), nw, nh);
            src = dst;
            (w, h) = (nw, nh);
            levels++;
        }
        return levels;
    }

    static void Halve(ReadOnlySpan<byte> from, int w, int h, Span<byte> to, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++) to[o + k] = (byte)((from[a + k] + from[b + k] + from[c + k] + from[d + k] + 2) >> 2);
            }
        }
    }
}
