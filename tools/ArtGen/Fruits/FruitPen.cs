/*
 * Draws the parts that fruits have in common, in units where the body is a circle of radius 1
 * around the origin and y grows downwards. FruitRenderer.Draw moves and scales the canvas to those
 * units before it creates the pen, so radiusPx has to match that scale. It then runs the fruit's
 * Behind, its Body and Glossy inside the silhouette clip, DrawFace, and finally Front. The body
 * methods paint past the silhouette and rely on that clip, while stalks and leaves are drawn
 * without it. Later calls paint over earlier ones, so call order decides what lies on top.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>The canvas of one fruit in body units, with the strokes and parts that every fruit shares.</summary>
public sealed class FruitPen(SKCanvas canvas, float radiusPx, SKColor outline, int level)
{
    /// <summary>
    /// Must already be centred on the body and scaled by RadiusPx. The pen does not dispose it, and
    /// its methods restore any transform or clip they set.
    /// </summary>
    public SKCanvas Canvas { get; } = canvas;

    /// <summary>Body radius in pixels.</summary>
    public float RadiusPx { get; } = radiusPx;

    /// <summary>
    /// PartWith falls back to this when no outline is passed; Stalk offers no override.
    /// </summary>
    public SKColor OutlineColor { get; } = outline;

    public int Level { get; } = level;

    /// <summary>One pixel in body units.</summary>
    public float Px => 1f / RadiusPx;

    /// <summary>The body outline: thicker on big fruits, never thinner than about two pixels on the smallest.</summary>
    public float Line => (1.6f + 0.045f * RadiusPx) / RadiusPx;

    /// <summary>Outline of stems and leaves, a touch lighter than the body's.</summary>
    public float FeatureLine => Line * 0.8f;

    /// <summary>
    /// Lays the base coat, so it has to come before any texture. The light sits up and to the left.
    /// </summary>
    public void ShadedBody(SKColor main, float light = 0.42f, float shade = 0.32f)
    {
        // The gradient centre is 0.55 from the origin, so the far lower right rim is 1.55 away,
        // just where the darkest stop falls.
        using var paint = Fill(Radial(P(-0.35f, -0.42f), 1.55f,
            [Ink.Lighten(main, light), main, Ink.Darken(main, shade)], [0f, 0.5f, 1f]));
        // The circle is larger than the body so that bumps beyond radius 1, such as a tip or nub,
        // get colour too; the caller's clip trims the rest.
        Canvas.DrawCircle(0, 0, 1.6f, paint);
    }

    /// <summary>A warm shadow along the lower rim that rounds the body off.</summary>
    public void RimShade(SKColor main, float strength = 0.35f)
    {
        // The clear stops reuse this dark tone with zero alpha, so only opacity changes across the
        // fade, not hue.
        var dark = Ink.Darken(main, 0.5f);
        // Shade starts 0.95 from the centre (0.78 of 1.22). The upper left rim is only 0.71 away
        // and stays clear, while the lower right rim is 1.29 away and gets full strength.
        using var paint = Fill(Radial(P(-0.15f, -0.25f), 1.22f,
            [Ink.Alpha(dark, 0f), Ink.Alpha(dark, 0f), Ink.Alpha(dark, strength)], [0f, 0.78f, 1f]));
        Canvas.DrawCircle(0, 0, 1.6f, paint);
    }

    /// <summary>
    /// Adds a slanted highlight, a small dot beside it and a faint arc of reflected light at the
    /// lower right. Strength multiplies the alphas, so 0 leaves them invisible.
    /// </summary>
    public void Glossy(float strength)
    {
        var c = Canvas;
        c.Save();
        // Rotation and squash share the highlight's centre as pivot, so it tilts and flattens
        // without moving. Restore must come before the dot, or the dot would be distorted as well.
        c.RotateDegrees(-38f, -0.42f, -0.5f);
        using (var hi = Fill(Radial(P(-0.42f, -0.5f), 0.36f,
                   [Ink.Alpha(SKColors.White, 0.9f * strength), Ink.Alpha(SKColors.White, 0.75f * strength), Ink.Alpha(SKColors.White, 0f)],
                   [0f, 0.55f, 1f])))
        {
            c.Scale(1f, 0.5f, -0.42f, -0.5f);
            c.DrawCircle(-0.42f, -0.5f, 0.36f, hi);
        }
        c.Restore();
        using (var dot = Fill(Ink.Alpha(SKColors.White, 0.8f * strength)))
            c.DrawCircle(-0.7f, -0.17f, 0.065f, dot);
        using (var rim = Stroke(Ink.Alpha(SKColors.White, 0.28f * strength), 0.055f))
        using (var arc = new SKPathBuilder())
        {
            // Angles run clockwise from the right because y points down, so this covers 18 to 68
            // degrees, at the lower right.
            arc.AddArc(new SKRect(-0.84f, -0.84f, 0.84f, 0.84f), 18f, 50f);
            c.DrawPath(arc, rim);
        }
    }

    /// <summary>Fills a part and rings it with the feature outline (outside the path).</summary>
    public void Part(SKPath path, SKColor color, SKColor? outline = null)
    {
        using var fill = Fill(color);
        PartWith(path, fill, outline);
    }

    /// <summary>
    /// Rings and fills a closed path with a paint of the caller's choice, such as LeafPart's
    /// gradient. Path and paint stay the caller's to dispose.
    /// </summary>
    public void PartWith(SKPath path, SKPaint fill, SKColor? outline = null)
    {
        // The stroke is centred on the path, so double width leaves one FeatureLine outside once
        // the fill covers the inner half. That needs the fill to come second and be opaque.
        using var stroke = Stroke(outline ?? OutlineColor, FeatureLine * 2);
        Canvas.DrawPath(path, stroke);
        Canvas.DrawPath(path, fill);
    }

    /// <summary>A stalk along a path: outline first, then the stalk colour, then a thin light edge.</summary>
    public void Stalk(SKPathBuilder builder, float width, SKColor color)
    {
        // One snapshot serves the three strokes; the builder stays with the caller.
        using var path = builder.Snapshot();
        using (var o = Stroke(OutlineColor, width + FeatureLine * 2)) Canvas.DrawPath(path, o);
        using (var s = Stroke(color, width)) Canvas.DrawPath(path, s);
        using (var h = Stroke(Ink.Alpha(Ink.Lighten(color, 0.5f), 0.6f), width * 0.28f))
        {
            Canvas.Save();
            // On an upright stalk the highlight covers 0.32 to 0.04 of the width left of centre,
            // well inside the half width of 0.5. On a horizontal one the shift runs along the
            // stalk, so the light stays in the middle.
            Canvas.Translate(-width * 0.18f, 0);
            Canvas.DrawPath(path, h);
            Canvas.Restore();
        }
    }

    /// <summary>A leaf with shading across its width and a midrib.</summary>
    public void LeafPart(SKPoint from, SKPoint to, float width, float bend, SKColor color)
    {
        using var leaf = Leaf(from, to, width, bend);
        var d = to - from;
        // The normal to the leaf's direction, scaled below to width. The ends must differ, since
        // the scaling divides by its length. A leaf pointing right gets (0, 1), so its upper side
        // is the light one; pointing left, the lower side is.
        var n = new SKPoint(-d.Y, d.X);
        float len = n.Length;
        n = new SKPoint(n.X / len * width, n.Y / len * width);
        var mid = new SKPoint((from.X + to.X) / 2, (from.Y + to.Y) / 2);
        using var fill = Fill(Linear(mid - n, mid + n, [Ink.Lighten(color, 0.3f), color, Ink.Darken(color, 0.2f)]));
        PartWith(leaf, fill);
        using var rib = Stroke(Ink.Alpha(Ink.Darken(color, 0.35f), 0.7f), FeatureLine * 0.7f);
        using var ribPath = new SKPathBuilder();
        // Dividing by width turns n back into a unit normal, so the rib bows by bend alone,
        // whatever the leaf's width. The rib stops at 80% of the way to the tip.
        var ctrl = mid + new SKPoint(n.X / width * bend * 0.6f, n.Y / width * bend * 0.6f);
        ribPath.MoveTo(from);
        ribPath.QuadTo(ctrl, from + new SKPoint(d.X * 0.8f, d.Y * 0.8f));
        Canvas.DrawPath(ribPath, rib);
    }

    /// <summary>A point on the unit sphere seen from the front, tilted so the top shows a little; z &gt; 0 faces the viewer.</summary>
    public static (SKPoint At, float Z) Sphere(float lonDeg, float latDeg, float tiltDeg = 0f)
    {
        // Latitude grows downwards, like y. A positive tilt lifts the point facing the viewer: at
        // 14 degrees, longitude 0 and latitude 0 land at y = -0.24 with z = 0.97.
        float lon = lonDeg * MathF.PI / 180f, lat = latDeg * MathF.PI / 180f, t = tiltDeg * MathF.PI / 180f;
        float x = MathF.Cos(lat) * MathF.Sin(lon);
        float y = MathF.Sin(lat);
        float z = MathF.Cos(lat) * MathF.Cos(lon);
        float y2 = y * MathF.Cos(t) - z * MathF.Sin(t);
        float z2 = y * MathF.Sin(t) + z * MathF.Cos(t);
        return (new SKPoint(x, y2), z2);
    }

    /// <summary>
    /// The face's Y is an offset from the body centre and is not scaled, while the spread and the
    /// features grow with scale times Size.
    /// </summary>
    public void DrawFace(Face face, float scale)
    {
        var c = Canvas;
        float s = scale * face.Size;
        var ink = new SKColor(0x3A, 0x22, 0x18);
        float ey = face.Y, ex = face.Spread * s;

        // Blush first so the eyes sit over it.
        if (face.Blush > 0)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var at = P(side * (ex + 0.15f * s), ey + 0.15f * s);
                // Alpha is Blush times 200, so 0.5 gives 100. The second stop keeps the same pink
                // at zero alpha for a clean fade.
                using var blush = Fill(Radial(at, 0.15f * s,
                    [new SKColor(0xFF, 0x5E, 0x7E, (byte)(face.Blush * 200)), new SKColor(0xFF, 0x5E, 0x7E, 0)]));
                c.Save();
                c.Scale(1f, 0.62f, at.X, at.Y);
                c.DrawCircle(at, 0.15f * s, blush);
                c.Restore();
            }
        }

        // A wink is split here into an open left eye and a closed right one, so DrawEye never
        // receives Wink.
        DrawEye(face.Eyes == Eyes.Wink ? Eyes.Shiny : face.Eyes, P(-ex, ey), s, ink);
        DrawEye(face.Eyes == Eyes.Wink ? Eyes.Happy : face.Eyes, P(ex, ey), s, ink);
        DrawMouth(face.Mouth, P(0, ey + 0.13f * s), s, ink);
    }

    /// <summary>
    /// Sizes are fractions of s, centred on the given point. Shiny has no case of its own and is
    /// drawn by the default branch.
    /// </summary>
    private void DrawEye(Eyes kind, SKPoint at, float s, SKColor ink)
    {
        var c = Canvas;
        switch (kind)
        {
            case Eyes.Happy:
            {
                using var path = new SKPathBuilder();
                path.MoveTo(at.X - 0.085f * s, at.Y + 0.025f * s);
                path.QuadTo(at.X, at.Y - 0.095f * s, at.X + 0.085f * s, at.Y + 0.025f * s);
                // The pixel floor keeps the line visible on small sprites: with s at 1 it takes
                // over below a radius of about 31 pixels.
                using var pen = Stroke(ink, MathF.Max(0.042f * s, 1.3f * Px));
                c.DrawPath(path, pen);
                break;
            }
            case Eyes.Dot:
            {
                using var eye = Ellipse(at.X, at.Y, 0.07f * s, 0.088f * s);
                using var fill = Fill(ink);
                c.DrawPath(eye, fill);
                using var shine = Fill(SKColors.White);
                c.DrawCircle(at.X - 0.022f * s, at.Y - 0.03f * s, 0.026f * s, shine);
                break;
            }
            default:
            {
                using var eye = Ellipse(at.X, at.Y, 0.095f * s, 0.12f * s);
                using var fill = Fill(Linear(P(at.X, at.Y - 0.12f * s), P(at.X, at.Y + 0.12f * s), [ink, Ink.Mix(ink, new SKColor(0x6A, 0x3A, 0x2A), 0.6f)]));
                c.DrawPath(eye, fill);
                using var shine = Fill(SKColors.White);
                c.DrawCircle(at.X - 0.03f * s, at.Y - 0.045f * s, 0.04f * s, shine);
                c.DrawCircle(at.X + 0.035f * s, at.Y + 0.05f * s, 0.018f * s, shine);
                break;
            }
        }
    }

    /// <summary>
    /// Smile and Cat are plain strokes. Other kinds share the filled mouth, where Open is wider and
    /// deeper than the rest.
    /// </summary>
    private void DrawMouth(Mouth kind, SKPoint at, float s, SKColor ink)
    {
        var c = Canvas;
        float w = MathF.Max(0.038f * s, 1.2f * Px);
        switch (kind)
        {
            case Mouth.Smile:
            {
                using var path = new SKPathBuilder();
                path.MoveTo(at.X - 0.085f * s, at.Y);
                path.QuadTo(at.X, at.Y + 0.095f * s, at.X + 0.085f * s, at.Y);
                using var pen = Stroke(ink, w);
                c.DrawPath(path, pen);
                break;
            }
            case Mouth.Cat:
            {
                using var path = new SKPathBuilder();
                path.MoveTo(at.X - 0.1f * s, at.Y - 0.01f * s);
                path.QuadTo(at.X - 0.05f * s, at.Y + 0.075f * s, at.X, at.Y + 0.005f * s);
                path.QuadTo(at.X + 0.05f * s, at.Y + 0.075f * s, at.X + 0.1f * s, at.Y - 0.01f * s);
                using var pen = Stroke(ink, w);
                c.DrawPath(path, pen);
                break;
            }
            default:
            {
                bool big = kind == Mouth.Open;
                float hw = (big ? 0.11f : 0.085f) * s, depth = (big ? 0.16f : 0.11f) * s;
                using var path = new SKPathBuilder();
                path.MoveTo(at.X - hw, at.Y - 0.01f * s);
                path.QuadTo(at.X, at.Y + 0.012f * s, at.X + hw, at.Y - 0.01f * s);
                path.CubicTo(at.X + hw, at.Y + depth * 0.9f, at.X - hw, at.Y + depth * 0.9f, at.X - hw, at.Y - 0.01f * s);
                path.Close();
                using var inside = Fill(new SKColor(0x8A, 0x2A, 0x2E));
                c.DrawPath(path, inside);
                c.Save();
                // The tongue's circle is centred below the mouth's lower edge, so the clip leaves
                // only its rounded top. The outline is stroked after Restore, so it keeps its full
                // width and covers the tongue's edge.
                c.ClipPath(path);
                using var tongue = Fill(new SKColor(0xFF, 0x7B, 0x8C));
                c.DrawCircle(at.X, at.Y + depth * 0.95f, hw * 0.72f, tongue);
                c.Restore();
                using var pen = Stroke(ink, w * 0.85f);
                c.DrawPath(path, pen);
                break;
            }
        }
    }
}
