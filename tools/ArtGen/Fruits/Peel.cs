/*
 * Scatters pores over a citrus body by picking random points on the front of a sphere and
 * projecting them with FruitPen.Sphere, for Lemon and Tangerine to call between base shading and
 * rim shade.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Fruits;

/// <summary>Citrus peel texture: scattered pores, darker and lighter, thinning towards the rim.</summary>
public static class Peel
{
    /// <summary>
    /// The count is the number of tries; those near the rim are dropped.
    /// </summary>
    public static void Pores(FruitPen pen, SKColor main, ulong seed, int count, float darkness = 0.3f)
    {
        var rng = new Rng(seed);
        using var dark = Shapes.Fill(Ink.Alpha(Ink.Darken(main, 0.35f), darkness));
        using var light = Shapes.Fill(Ink.Alpha(Ink.Lighten(main, 0.6f), 0.45f));
        for (int i = 0; i < count; i++)
        {
            // The arcsine of an even spread gives equal density over the sphere's surface, where
            // even latitudes would crowd the poles; 0.5 becomes 30 degrees.
            float lon = rng.Range(-88, 88), lat = MathF.Asin(rng.Range(-0.98f, 0.98f)) * 180f / MathF.PI;
            float r = rng.Range(0.016f, 0.03f);
            bool isLight = rng.Next() < 0.35f;
            var (at, z) = FruitPen.Sphere(lon, lat, 10f);
            if (z < 0.15f) continue;
            // Pores shrink towards the rim: full size at z = 1, about 58% at the 0.15 cutoff.
            pen.Canvas.DrawCircle(at, r * (0.5f + 0.5f * z), isLight ? light : dark);
        }
    }
}
