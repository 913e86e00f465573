using Engine;
using Engine.Rendering;

/// <summary>Paints a square tile of diagonal stripes (RGBA, straight alpha) that repeats seamlessly, with a soft
/// light band along the top.</summary>
public static class StripePainter
{
    public static Texture2D Stripes(string name, int size, Color dark, Color light)
    {
        var pixels = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
        {
            float shine = Math.Clamp(1f - j / (size * 0.35f), 0f, 1f) * 0.35f;
            for (int i = 0; i < size; i++)
            {
                // Two stripes per tile along the diagonal; a pixel-wide blend at each edge.
                float period = size / 2f;
                float p = ((i + j) % (int)period + 0.5f) / period;
                float d = Math.Clamp(MathF.Min(MathF.Min(p, MathF.Abs(p - 0.5f)), 1f - p) * period, 0f, 1f);
                var c = Color.Lerp(dark, light, p < 0.5f ? 0.5f + 0.5f * d : 0.5f - 0.5f * d);
                c = Color.Lerp(c, Color.White, shine);
                var (r, g, b, _) = c.ToBytes();
                int at = (j * size + i) * 4;
                pixels[at] = r; pixels[at + 1] = g; pixels[at + 2] = b; pixels[at + 3] = 255;
            }
        }
        return new Texture2D(size, size, pixels) { Name = name, Repeat = true };
    }
}
