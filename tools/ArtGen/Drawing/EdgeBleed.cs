/*
 * Spreads colour from visible pixels outward, so that a filter blending across a sprite's edge
 * meets matching colour. Apply marks the pixels with non-zero alpha as known, then each pass gives
 * unknown pixels touching a known one the average of those neighbours. It expects tightly packed
 * 4-byte pixels with alpha last, and straight rather than premultiplied colour.
 */
using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>Copies the colour of visible pixels into their fully transparent neighbours (alpha stays 0), a few pixels deep.</summary>
public static class EdgeBleed
{
    private const int Passes = 4;

    public static void Apply(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var px = bitmap.GetPixelSpan();
        var known = new bool[w * h];
        bool any = false;
        for (int i = 0; i < w * h; i++)
        {
            known[i] = px[i * 4 + 3] != 0;
            any |= !known[i];
        }
        if (!any) return;

        // Passes read known and write next, so colour advances one pixel per pass; marking known
        // directly would smear it along the scan direction.
        var next = new bool[w * h];
        for (int pass = 0; pass < Passes; pass++)
        {
            Array.Copy(known, next, known.Length);
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (known[i]) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    int j = ny * w + nx;
                    if (!known[j]) continue;
                    r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                }
                if (n == 0) continue;
                px[i * 4] = (byte)(r / n); px[i * 4 + 1] = (byte)(g / n); px[i * 4 + 2] = (byte)(b / n);
                next[i] = true;
            }
            (known, next) = (next, known);
        }
    }
}
