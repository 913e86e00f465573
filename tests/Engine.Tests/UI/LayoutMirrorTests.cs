/*
 * Checks LayoutMirror.Apply on a row holding an icon, a stretched label, a filled bar, a turned
 * arrow and a switch, and mirrorX on the mesh of a single image. The row test records world
 * bounds, applies the mirror, steps the host and compares with places reflected in the row's own
 * bounds. Apply works as a toggle, so a second call has to restore the recorded state. The mesh
 * test compares vertices index by index before and after the flag is set.
 */
using System.Numerics;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A row mirrored for a right-to-left language: every element takes the mirrored place, labels and
/// fills change side, a switch keeps its knob, and mirroring again gives back the row as built.</summary>
public class LayoutMirrorTests : UIFixture
{
    [Fact]
    public void A_row_mirrors_its_elements_and_comes_back_when_mirrored_again()
    {
        var row = DefaultControls.CreateNode("Row", Canvas.Node, 800, 120);
        var icon = DefaultControls.CreateImage("Icon", row.Node, default, Color.White, 80, 80);
        icon.rectTransform.Anchor(0, 0.5f).At(60, 0);
        var label = DefaultControls.CreateText("Label", row.Node, "Sound", UISkin.Plain, 0, 0, alignment: TextAlignment.MiddleLeft);
        label.rectTransform.Stretch(120, 8, 240, 8);
        var bar = DefaultControls.CreateImage("Bar", row.Node, default, Color.White, 200, 30);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.rectTransform.Anchor(0.5f, 0).At(0, 20);
        var arrow = DefaultControls.CreateImage("Arrow", row.Node, default, Color.White, 40, 40);
        arrow.rectTransform.Anchor(1, 0.5f).At(-150, 0);
        arrow.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        var knobbed = DefaultControls.CreateSwitch("Switch", row.Node, "", UISkin.Plain, default, default, default, 176, 88);
        knobbed.rectTransform.Anchor(1, 0.5f).At(-60, 0);
        Host.Step();

        var rowBounds = row.WorldBounds();
        RectF Before(Component c) => c.Node.GetComponent<RectTransform>()!.WorldBounds();
        var iconAt = Before(icon);
        var labelAt = Before(label);
        var knob = knobbed.knob!;
        // Measured from the switch's own left edge, so it stays comparable after the switch has
        // moved across the row.
        var knobInTrack = knob.WorldBounds().X - Before(knobbed).X;

        LayoutMirror.Apply(row.Node);
        Host.Step();
        // Reflects x in the middle of the row. A right edge becomes a left edge, hence XMax is
        // passed in and compared with the new X: in a row from 0 to 800, an icon spanning 20 to
        // 100 must start at 700.
        float Mirrored(float x) => rowBounds.X + rowBounds.XMax - x;
        Assert.Equal(Mirrored(iconAt.XMax), Before(icon).X, 0.01f);
        Assert.Equal(Mirrored(labelAt.XMax), Before(label).X, 0.01f);
        // The alignment that was set stays as it is; mirroring shows in shownAlignment.
        Assert.Equal((TextAlignment.MiddleLeft, TextAlignment.MiddleRight), (label.alignment, label.shownAlignment));
        Assert.Equal(FillOrigin.Right, bar.fillOrigin);
        // Mirroring left to right negates a turn about Z: 90 becomes -90, which reads as 270.
        Assert.Equal(270f, arrow.Node.LocalEulerAngles.Z, 0.01f);
        // The switch is placed on the left, its knob where its state puts it.
        Assert.True(Before(knobbed).XMax < rowBounds.Center.X);
        Assert.Equal(knobInTrack, knob.WorldBounds().X - Before(knobbed).X, 0.01f);

        LayoutMirror.Apply(row.Node);
        Host.Step();
        Assert.Equal(iconAt, Before(icon));
        Assert.Equal(labelAt, Before(label));
        Assert.Equal(TextAlignment.MiddleLeft, label.shownAlignment);
        Assert.Equal(FillOrigin.Left, bar.fillOrigin);
        Assert.Equal(90f, arrow.Node.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_reflected_picture_draws_its_triangles_mirrored_with_their_winding_kept()
    {
        var image = DefaultControls.CreateImage("Box", Canvas.Node, default, Color.White, 200, 100);
        // With the pivot on the left edge, x runs from 0 to 200, so the mirrored x is 200 - x.
        image.rectTransform.Pivot(0, 0.5f);
        var before = image.GetMesh().Vertices.ToArray();
        image.mirrorX = true;
        var after = image.GetMesh().Vertices.ToArray();
        Assert.Equal(before.Length, after.Length);
        // Twice the signed area of the triangle; its sign gives the winding. Reflection alone
        // would flip that sign, so the mesh must also reorder corners, and the x check below
        // expects the first corner to keep its slot.
        static float Cross(Vertex a, Vertex b, Vertex c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        for (int i = 0; i < before.Length; i += 3)
        {
            var (a, b, c) = (V(before[i]), V(before[i + 1]), V(before[i + 2]));
            var (a2, b2, c2) = (V(after[i]), V(after[i + 1]), V(after[i + 2]));
            Assert.Equal(MathF.Sign(Cross(a, b, c)), MathF.Sign(Cross(a2, b2, c2)));
            Assert.Equal(200 - a.X, a2.X, 0.01f);
        }
    }

    readonly record struct Vertex(float X, float Y);
    static Vertex V(Engine.Rendering.Vertex2D v) => new(v.Position.X, v.Position.Y);
}
