/*
 * Draws the interface icons in white and lists them by name in All, which UiArt.Write walks to
 * produce one sprite per entry. The glyphs that need holes run inside Cut, which gives them a
 * layer of their own; the rest only add white and draw straight onto the canvas. Within a glyph
 * the order of calls matters: a clear shape removes only what was painted before it, and white
 * painted afterwards fills the gap again. Each call creates and disposes its own paints and paths,
 * so the glyphs share no drawing state.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Ui;

/// <summary>White glyphs on a 128-pixel square, drawn as shapes so the engine can tint them; holes are cut with a clear paint.</summary>
public static class Icons
{
    /// <summary>
    /// The glyph coordinates are literals laid out for 128 pixels, so changing this alone resizes
    /// the sprite but not the drawing in it.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Each name becomes part of a file name in UiArt.Write, so it must be unique and renaming one
    /// renames its sprite. Speaker and Music are wrapped in lambdas because they take an extra
    /// flag.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<SKCanvas> Draw)> All { get; } =
    [
        ("settings", Gear),
        ("achievements", Medal),
        ("home", Home),
        ("sound_on", c => Speaker(c, on: true)),
        ("sound_off", c => Speaker(c, on: false)),
        ("music_on", c => Music(c, on: true)),
        ("music_off", c => Music(c, on: false)),
        ("close", Close),
        ("back", Back),
        ("trophy", Trophy),
        ("star", StarIcon),
        ("lock", Lock),
        ("arrow_down", ArrowDown),
        ("stats", Stats),
        ("play", Play),
        ("pause", Pause),
        ("camera", Camera),
        ("calendar", Calendar),
        ("flame", Flame),
    ];

    private static SKPaint White() => Fill(SKColors.White);

    /// <summary>
    /// Clear mode erases whatever the shape covers, whatever the paint's colour. Use it only inside
    /// Cut, or it also erases what the canvas held before the glyph.
    /// </summary>
    private static SKPaint Hole() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear };

    private static SKPaint Line(float width) => Stroke(SKColors.White, width);

    /// <summary>
    /// Collects the glyph in a separate layer, then Restore composites the result onto the canvas,
    /// holes included. The callback must balance its own Save and Restore calls, or the Restore
    /// here closes the wrong level.
    /// </summary>
    private static void Cut(SKCanvas c, Action<SKCanvas> draw)
    {
        c.SaveLayer();
        draw(c);
        c.Restore();
    }

    private static void Gear(SKCanvas c) => Cut(c, c =>
    {
        using var white = White();
        using var teeth = new SKPaint { IsAntialias = true, Color = SKColors.White, PathEffect = SKPathEffect.CreateCorner(5) };
        using var gear = new SKPathBuilder();
        const int n = 8;
        for (int i = 0; i < n; i++)
        {
            // Each tooth: up the flank, across the top, down the other flank, along the body's rim.
            float a = i * MathF.PI * 2 / n;
            // Half of one tooth's share of the circle: 22.5 degrees for eight teeth. The factors
            // below are fractions of it, so a tooth narrows from about 14 degrees either side at
            // radius 44 to about 9.5 at radius 58.
            float half = MathF.PI / n;
            SKPoint At(float ang, float r) => P(64 + r * MathF.Cos(ang), 64 + r * MathF.Sin(ang));
            var p0 = At(a - half * 0.62f, 44);
            if (i == 0) gear.MoveTo(p0); else gear.LineTo(p0);
            gear.LineTo(At(a - half * 0.42f, 58));
            gear.LineTo(At(a + half * 0.42f, 58));
            gear.LineTo(At(a + half * 0.62f, 44));
            // Ends where the next tooth starts: teeth are 2 × half apart, and 2 − 0.62 = 1.38.
            // Change the two factors together.
            gear.LineTo(At(a + half * 1.38f, 44));
        }
        gear.Close();
        c.DrawPath(gear, teeth);
        // The rim between teeth is a straight chord at radius 44; this slightly larger disc covers
        // it and makes the body round.
        c.DrawCircle(64, 64, 45, white);
        using var hole = Hole();
        c.DrawCircle(64, 64, 17, hole);
    });

    private static void Medal(SKCanvas c) => Cut(c, c =>
    {
        using var white = White();
        using var ribbonL = new SKPathBuilder();
        ribbonL.MoveTo(30, 8); ribbonL.LineTo(54, 8); ribbonL.LineTo(70, 52); ribbonL.LineTo(50, 60); ribbonL.Close();
        using var ribbonR = new SKPathBuilder();
        ribbonR.MoveTo(98, 8); ribbonR.LineTo(74, 8); ribbonR.LineTo(58, 52); ribbonR.LineTo(78, 60); ribbonR.Close();
        c.DrawPath(ribbonL, white);
        c.DrawPath(ribbonR, white);
        using var hole = Hole();
        // Clears a disc 4 pixels wider than the medal about to be drawn, leaving a gap that
        // separates it from the ribbons. It has to come after the ribbons and before the white
        // disc.
        c.DrawCircle(64, 82, 41, hole);
        c.DrawCircle(64, 82, 37, white);
        using var ring = Stroke(SKColors.Transparent, 4);
        // Needed for the ring to show at all: a transparent stroke in the default blend mode
        // leaves no mark. It clears radius 26 to 30.
        ring.BlendMode = SKBlendMode.Clear;
        c.DrawCircle(64, 82, 28, ring);
        using var star = Shapes.Star(64, 84, 17, 5, 0.47f);
        c.DrawPath(star, hole);
    });

    private static void Home(SKCanvas c) => Cut(c, c =>
    {
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White, PathEffect = SKPathEffect.CreateCorner(8) };
        using var roof = new SKPathBuilder();
        roof.MoveTo(64, 12); roof.LineTo(120, 62); roof.LineTo(104, 62); roof.LineTo(104, 114);
        roof.LineTo(24, 114); roof.LineTo(24, 62); roof.LineTo(8, 62); roof.Close();
        c.DrawPath(roof, white);
        // The chimney reaches down to y = 50, past the roof slope at about 30 to 44 here, so the
        // two overlap and merge.
        c.DrawRect(new SKRect(84, 20, 100, 50), white);
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, PathEffect = SKPathEffect.CreateCorner(6) };
        using var door = new SKPathBuilder();
        door.AddRect(new SKRect(52, 78, 76, 114));
        c.DrawPath(door, hole);
    });

    private static void SpeakerBody(SKCanvas c)
    {
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White, PathEffect = SKPathEffect.CreateCorner(6) };
        using var cone = new SKPathBuilder();
        cone.MoveTo(12, 46); cone.LineTo(36, 46); cone.LineTo(66, 18); cone.LineTo(66, 110); cone.LineTo(36, 82); cone.LineTo(12, 82); cone.Close();
        c.DrawPath(cone, white);
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        SpeakerBody(c);
        using var line = Line(10);
        if (on)
        {
            using var arc1 = new SKPathBuilder();
            // Angles run clockwise from the right, so starting at −50 and sweeping 100 centres the
            // wave on the horizontal axis, facing away from the cone. The outer wave does the same
            // with −52 and 104.
            arc1.AddArc(new SKRect(58, 42, 98, 86), -50, 100);
            using var arc2 = new SKPathBuilder();
            arc2.AddArc(new SKRect(60, 24, 120, 104), -52, 104);
            c.DrawPath(arc1, line);
            c.DrawPath(arc2, line);
        }
        else
        {
            c.DrawLine(80, 46, 114, 82, line);
            c.DrawLine(114, 46, 80, 82, line);
        }
    }

    private static void Music(SKCanvas c, bool on) => Cut(c, c =>
    {
        using var white = White();
        // Two eighth notes joined by a beam.
        foreach (var (x, y) in new[] { (40f, 92f), (92f, 82f) })
        {
            // Saved and restored for each head, so the second tilt does not add to the first and
            // the stems are drawn upright.
            c.Save();
            c.RotateDegrees(-22, x, y);
            using var head = Ellipse(x, y, 17, 13);
            c.DrawPath(head, white);
            c.Restore();
        }
        using var stem = Line(9);
        // Flat caps stop each stem exactly at its end points, which lie inside the note head and
        // the beam.
        stem.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(52, 90, 52, 30, stem);
        c.DrawLine(104, 80, 104, 20, stem);
        using var beam = new SKPathBuilder();
        // The beam's ends line up with the outer edges of the 9-pixel stems: 52 − 4.5 = 47.5 and
        // 104 + 4.5 = 108.5. A new stem width needs new beam ends.
        beam.MoveTo(47.5f, 24); beam.LineTo(108.5f, 12); beam.LineTo(108.5f, 32); beam.LineTo(47.5f, 44); beam.Close();
        c.DrawPath(beam, white);
        if (!on)
        {
            // The wide clear stroke goes first and the white slash follows on the same line,
            // leaving (24 − 10) / 2 = 7 clear pixels on each side so the slash stands apart from
            // the notes.
            using var gap = Stroke(SKColors.Transparent, 24);
            gap.BlendMode = SKBlendMode.Clear;
            c.DrawLine(20, 18, 110, 112, gap);
            using var slash = Line(10);
            c.DrawLine(20, 18, 110, 112, slash);
        }
    });

    private static void Close(SKCanvas c)
    {
        using var line = Line(22);
        c.DrawLine(30, 30, 98, 98, line);
        c.DrawLine(98, 30, 30, 98, line);
    }

    private static void Back(SKCanvas c)
    {
        using var line = Line(20);
        c.DrawLine(30, 64, 104, 64, line);
        using var head = new SKPathBuilder();
        // Left open on purpose of shape: closing the path would stroke a third side and turn the
        // arrowhead into a triangle.
        head.MoveTo(62, 28); head.LineTo(26, 64); head.LineTo(62, 100);
        c.DrawPath(head, line);
    }

    private static void ArrowDown(SKCanvas c)
    {
        using var line = Line(20);
        using var head = new SKPathBuilder();
        head.MoveTo(26, 46); head.LineTo(64, 84); head.LineTo(102, 46);
        c.DrawPath(head, line);
    }

    private static void Trophy(SKCanvas c) => Cut(c, c =>
    {
        using var white = White();
        using var cup = new SKPathBuilder();
        cup.MoveTo(30, 14); cup.LineTo(98, 14); cup.LineTo(98, 40);
        cup.CubicTo(98, 64, 84, 78, 64, 80);
        cup.CubicTo(44, 78, 30, 64, 30, 40);
        cup.Close();
        c.DrawPath(cup, white);
        using var handle = Line(9);
        using var left = new SKPathBuilder();
        left.MoveTo(32, 26); left.CubicTo(8, 24, 10, 58, 38, 60);
        using var right = new SKPathBuilder();
        right.MoveTo(96, 26); right.CubicTo(120, 24, 118, 58, 90, 60);
        c.DrawPath(left, handle);
        c.DrawPath(right, handle);
        c.DrawRect(new SKRect(56, 76, 72, 96), white);
        c.DrawRoundRect(new SKRect(38, 94, 90, 106), 4, 4, white);
        // Overlaps the plate above by 2 pixels, as that plate overlaps the stem, so no seam shows
        // between them.
        c.DrawRoundRect(new SKRect(32, 104, 96, 118), 5, 5, white);
        using var hole = Hole();
        using var star = Shapes.Star(64, 42, 14, 5, 0.47f);
        c.DrawPath(star, hole);
    });

    private static void StarIcon(SKCanvas c)
    {
        using var star = Shapes.Star(64, 68, 58, 5, 0.48f);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White, PathEffect = SKPathEffect.CreateCorner(10) };
        c.DrawPath(star, white);
    }

    private static void Lock(SKCanvas c) => Cut(c, c =>
    {
        using var shackle = Line(14);
        using var arc = new SKPathBuilder();
        arc.MoveTo(40, 60); arc.LineTo(40, 42);
        // Sweeps from the left over the top to the right around (64, 42) with radius 24. It begins
        // at (40, 42), where the line before it ended, so no stray segment joins them.
        arc.ArcTo(new SKRect(40, 18, 88, 66), 180, 180, false);
        arc.LineTo(88, 60);
        c.DrawPath(arc, shackle);
        using var white = White();
        // Starts at y = 56, above the shackle's ends at 60, and so hides them.
        c.DrawRoundRect(new SKRect(22, 56, 106, 118), 14, 14, white);
        using var hole = Hole();
        c.DrawCircle(64, 80, 10, hole);
        // The slot begins at y = 82, inside the circle that ends at 90, so both cuts read as one
        // keyhole.
        c.DrawRoundRect(new SKRect(59, 82, 69, 102), 4, 4, hole);
    });

    private static void Stats(SKCanvas c)
    {
        using var white = White();
        // Three rising bars on a base line: a chart, readable at a glance.
        c.DrawRoundRect(new SKRect(16, 70, 40, 110), 6, 6, white);
        c.DrawRoundRect(new SKRect(52, 44, 76, 110), 6, 6, white);
        c.DrawRoundRect(new SKRect(88, 16, 112, 110), 6, 6, white);
        c.DrawRoundRect(new SKRect(8, 108, 120, 120), 5, 5, white);
    }

    private static void Play(SKCanvas c)
    {
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White, PathEffect = SKPathEffect.CreateCorner(10) };
        using var tri = new SKPathBuilder();
        // The box around the triangle sits right of centre, but its centroid is at x = 60, close
        // to the middle of the square.
        tri.MoveTo(34, 16); tri.LineTo(112, 64); tri.LineTo(34, 112); tri.Close();
        c.DrawPath(tri, white);
    }

    private static void Pause(SKCanvas c)
    {
        using var white = White();
        c.DrawRoundRect(new SKRect(26, 18, 54, 110), 8, 8, white);
        c.DrawRoundRect(new SKRect(74, 18, 102, 110), 8, 8, white);
    }

    private static void Camera(SKCanvas c) => Cut(c, c =>
    {
        using var white = White();
        c.DrawRoundRect(new SKRect(8, 34, 120, 112), 16, 16, white);
        c.DrawRoundRect(new SKRect(40, 18, 88, 44), 8, 8, white);
        using var hole = Hole();
        c.DrawCircle(64, 73, 28, hole);
        // White again inside the cleared disc, which leaves a clear ring from radius 19 to 28
        // around the lens.
        c.DrawCircle(64, 73, 19, white);
        c.DrawCircle(101, 50, 6, hole);
    });

    private static void Calendar(SKCanvas c) => Cut(c, c =>
    {
        using var white = White();
        c.DrawRoundRect(new SKRect(12, 22, 116, 118), 14, 14, white);
        using var hole = Hole();
        // Empties the page but keeps a 10-pixel frame at the sides and bottom and a 28-pixel
        // header. The day's square must be drawn after this or it would be erased.
        c.DrawRect(new SKRect(22, 50, 106, 108), hole);
        // The day's square, lit.
        c.DrawRoundRect(new SKRect(66, 70, 94, 98), 5, 5, white);
        using var ring = Line(10);
        // Only the part above y = 22 stands out; the rest merges with the white header.
        c.DrawLine(40, 10, 40, 32, ring);
        c.DrawLine(88, 10, 88, 32, ring);
    });

    private static void Flame(SKCanvas c) => Cut(c, c =>
    {
        using var white = White();
        using var flame = new SKPathBuilder();
        flame.MoveTo(64, 6);
        flame.CubicTo(76, 34, 108, 52, 106, 82);
        flame.CubicTo(104, 106, 86, 122, 64, 122);
        flame.CubicTo(42, 122, 22, 106, 22, 82);
        flame.CubicTo(22, 62, 36, 52, 42, 36);
        flame.CubicTo(50, 48, 50, 58, 56, 62);
        flame.CubicTo(60, 44, 58, 24, 64, 6);
        flame.Close();
        c.DrawPath(flame, white);
        using var hole = Hole();
        using var core = new SKPathBuilder();
        core.MoveTo(64, 70);
        core.CubicTo(74, 84, 84, 92, 82, 102);
        core.CubicTo(80, 112, 72, 116, 64, 116);
        core.CubicTo(56, 116, 46, 110, 46, 100);
        core.CubicTo(46, 88, 58, 82, 64, 70);
        core.Close();
        // The core ends at y = 116 and the flame at 122, so a 6-pixel white rim stays closed
        // beneath it.
        c.DrawPath(core, hole);
    });
}
