using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Ui;

/// <summary>
/// The raised, candy-like shape of buttons: a soft shadow, a darker lip under the face, the face with a gloss band.
/// Pressed, the face sinks onto its lip, so both states share one image size and the label can follow the face.
/// </summary>
public static class Bubble
{
    public const float OutlineWidth = 4f;

    /// <summary>How far the face moves down when pressed.</summary>
    public static float PressDepth(float lip) => lip - 4f;

    public static void Draw(SKCanvas c, SKRect face, float radius, Swatch swatch, bool pressed, float lip)
    {
        var s = pressed ? swatch.Pressed() : swatch;
        float sink = pressed ? PressDepth(lip) : 0f;
        var lipRect = new SKRect(face.Left, face.Top + lip, face.Right, face.Bottom + lip);
        var top = new SKRect(face.Left, face.Top + sink, face.Right, face.Bottom + sink);

        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, pressed ? 2.5f : 3.5f);
            var sh = new SKRect(lipRect.Left + 4, lipRect.Top + 3, lipRect.Right - 4, lipRect.Bottom + 3);
            c.DrawRoundRect(sh, radius, radius, shadow);
        }

        using (var lipShape = RoundRect(lipRect, radius))
        {
            using var lipFill = Fill(s.Lip);
            c.DrawPath(lipShape, lipFill);
            InnerOutline(c, lipShape, s.Outline, OutlineWidth);
        }

        using var faceShape = RoundRect(top, radius);
        using (var fill = Fill(Linear(P(0, top.Top), P(0, top.Bottom), [s.Top, s.Bottom])))
            c.DrawPath(faceShape, fill);

        c.Save();
        c.ClipPath(faceShape, SKClipOperation.Intersect, true);
        // A lighter rim along the bottom of the face makes it look rounded, the gloss band on top makes it shine.
        using (var rim = Stroke(Ink.Alpha(Ink.Lighten(s.Bottom, 0.25f), 0.8f), 3f))
            c.DrawRoundRect(new SKRect(top.Left + 4, top.Top + 4, top.Right - 4, top.Bottom - 4), radius - 4, radius - 4, rim);
        float glossH = top.Height * 0.46f;
        var gloss = new SKRect(top.Left + 10, top.Top + 6, top.Right - 10, top.Top + 6 + glossH);
        using (var g = Fill(Linear(P(0, gloss.Top), P(0, gloss.Bottom), [Ink.Alpha(SKColors.White, pressed ? 0.3f : 0.5f), Ink.Alpha(SKColors.White, 0.06f)])))
            c.DrawRoundRect(gloss, MathF.Min(radius - 8, glossH / 2), MathF.Min(radius - 8, glossH / 2), g);
        using (var dot = Fill(Ink.Alpha(SKColors.White, pressed ? 0.5f : 0.85f)))
        {
            float d = MathF.Min(radius * 0.22f, 9f);
            c.DrawCircle(top.Left + radius * 0.62f, top.Top + radius * 0.5f, d * 0.55f, dot);
        }
        c.Restore();
        InnerOutline(c, faceShape, s.Outline, OutlineWidth);
    }

    /// <summary>The round version for icon buttons.</summary>
    public static void DrawRound(SKCanvas c, SKPoint centre, float radius, Swatch swatch, bool pressed, float lip)
    {
        var face = new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        Draw(c, face, radius, swatch, pressed, lip);
    }
}
