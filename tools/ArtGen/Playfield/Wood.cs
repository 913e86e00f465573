/*
 * Holds the wood palette shared by the wall and floor boards and strokes their grain, with the
 * same seed and arguments repeating the same lines.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Playfield;

/// <summary>The honey-coloured wood of the box.</summary>
public static class Wood
{
    public static readonly SKColor Light = Ink.Hex("#F6CD8C");
    public static readonly SKColor Base = Ink.Hex("#E3A862");
    public static readonly SKColor Dark = Ink.Hex("#C07F3F");
    public static readonly SKColor Edge = Ink.Hex("#7C4A22");

    /// <summary>Wavy grain lines along the board; vertical boards get vertical grain so stretching them keeps it intact.</summary>
    public static void Grain(SKCanvas c, SKRect area, bool vertical, ulong seed, int lines)
    {
        var rng = new Rng(seed);
        using var paint = Shapes.Stroke(Ink.Alpha(Dark, 0.45f), 2f);
        using var light = Shapes.Stroke(Ink.Alpha(Light, 0.5f), 1.5f);
        for (int i = 0; i < lines; i++)
        {
            // Keeps a line's axis at least 8% of the area's breadth away from either long edge;
            // the wave may swing up to 4 px from that axis.
            float across = rng.Range(0.08f, 0.92f);
            float amp = rng.Range(1.5f, 4f), freq = rng.Range(0.01f, 0.025f), phase = rng.Range(0, 6.28f);
            float start = rng.Range(0f, 0.25f), end = rng.Range(0.75f, 1f);
            using var path = new SKPathBuilder();
            for (int k = 0; k <= 60; k++)
            {
                float t = start + (end - start) * k / 60f;
                float along = vertical ? area.Top + t * area.Height : area.Left + t * area.Width;
                // The wave follows the canvas position, not the fraction t, so its length is 2π /
                // freq: about 628 px at 0.01 and 251 px at 0.025, wherever the line starts and
                // ends.
                float off = amp * MathF.Sin(along * freq + phase);
                var pt = vertical
                    ? new SKPoint(area.Left + across * area.Width + off, along)
                    : new SKPoint(along, area.Top + across * area.Height + off);
                if (k == 0) path.MoveTo(pt); else path.LineTo(pt);
            }
            c.DrawPath(path, rng.Next() < 0.3f ? light : paint);
        }
    }
}
