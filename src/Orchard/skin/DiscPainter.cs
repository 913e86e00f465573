using Engine;
using Engine.Rendering;

/// <summary>Paints round pictures into RGBA pixels (straight alpha, top row first): a filled disc with an outline,
/// a soft highlight up and to the left, and smooth edges. Colour runs on under the transparent rim so filtering
/// never pulls in black.</summary>
public static class DiscPainter
{
    public static Texture2D Disc(string name, int size, Color fill, Color outline, float outlineFraction = 0.08f)
    {
        var pixels = new byte[size * size * 4];
        float r = size / 2f - 1f, c = size / 2f;
        float outlineWidth = Math.Max(1.5f, r * outlineFraction);
        var shine = Color.Lerp(fill, Color.White, 0.55f);
        for (int j = 0; j < size; j++)
        {
            for (int i = 0; i < size; i++)
            {
                float dx = i + 0.5f - c, dy = j + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                var body = fill;
                float hx = dx + 0.38f * r, hy = dy + 0.38f * r;
                float shineAmount = Math.Clamp(1f - MathF.Sqrt(hx * hx + hy * hy) / (0.22f * r), 0f, 1f);
                body = Color.Lerp(body, shine, shineAmount * shineAmount * (3f - 2f * shineAmount));
                var colour = Color.Lerp(body, outline, Math.Clamp(d - (r - outlineWidth) + 0.5f, 0f, 1f));
                colour.a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                Put(pixels, (j * size + i) * 4, colour);
            }
        }
        return new Texture2D(size, size, pixels) { Name = name };
    }

    /// <summary>A bar with round ends, for pictures whose turning shows.</summary>
    public static Texture2D Bar(string name, int width, int height, Color fill, Color outline)
    {
        var pixels = new byte[width * height * 4];
        float r = height / 2f - 1f, cy = height / 2f;
        float outlineWidth = Math.Max(1.5f, r * 0.2f);
        for (int j = 0; j < height; j++)
        {
            for (int i = 0; i < width; i++)
            {
                float x = Math.Clamp(i + 0.5f, cy, width - cy);
                float dx = i + 0.5f - x, dy = j + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                var colour = Color.Lerp(fill, outline, Math.Clamp(d - (r - outlineWidth) + 0.5f, 0f, 1f));
                colour.a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                Put(pixels, (j * width + i) * 4, colour);
            }
        }
        return new Texture2D(width, height, pixels) { Name = name };
    }

    static void Put(byte[] pixels, int at, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        pixels[at] = r;
        pixels[at + 1] = g;
        pixels[at + 2] = b;
        pixels[at + 3] = a;
    }
}
