/*
 * Runs DebugLines through whole frames and reads back what reached a RecordingRenderer. The
 * constructor sets up the camera and the renderer; a test then switches lines on if it needs them,
 * asks for a line and steps the host. The scenes hold no sprites, so a recorded batch can only be
 * a line.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Debug lines are drawn through the main camera over the frame only while they are switched on.</summary>
public class DebugLinesTests : EngineFixture
{
    readonly RecordingRenderer _drawn = new();

    public DebugLinesTests()
    {
        // 100 logical px a unit, world origin at the screen's centre.
        new SceneNode("Main Camera") { Tag = Camera.MainCameraTag }.Add(new Camera { orthographicSize = 9.6f });
        Host.Renderer = _drawn;
    }

    /// <summary>
    /// Asks for the same line again in every update, without a duration.
    /// </summary>
    sealed class Draws : Component
    {
        protected override void Update() => DebugLines.DrawLine(new Vector3(0, 0, 0), new Vector3(2, 0, 0), Color.Red);
    }

    [Fact]
    public void Off_by_default_a_line_costs_nothing_and_draws_nothing()
    {
        new SceneNode("Liner").Add(new Draws());
        Host.Step(2);
        // The line was not even stored, so leaving such calls in a game fills no list.
        Assert.Equal(0, DebugLines.Count);
        Assert.Empty(_drawn.Batches);
    }

    [Fact]
    public void Switched_on_a_line_of_the_frame_is_drawn_once_as_a_quad_between_its_screen_points()
    {
        DebugLines.Enabled = true;
        var liner = new SceneNode("Liner").Add(new Draws());
        Host.Step(3);
        // Three frames asked for three lines; a single batch of six vertices shows that the
        // earlier ones are gone.
        var batch = Assert.Single(_drawn.Batches);
        var v = _drawn.VerticesOf(batch);
        Assert.Equal(6, v.Length);
        Assert.All(v.ToArray(), p => Assert.Equal(Color.Red, p.Color));
        // World x from 0 to 2 at 100 pixels a unit is 540 to 740 on screen, at y 960. The ranges
        // leave two pixels for the line's width.
        Assert.InRange(v.ToArray().Min(p => p.Position.X), 538, 540);
        Assert.InRange(v.ToArray().Max(p => p.Position.X), 740, 742);
        Assert.All(v.ToArray(), p => Assert.InRange(p.Position.Y, 958, 962));

        liner.Enabled = false;
        Host.Step();
        Assert.Empty(_drawn.Batches);
    }

    [Fact]
    public void A_line_with_a_duration_stays_that_long()
    {
        DebugLines.Enabled = true;
        DebugLines.DrawLine(Vector3.Zero, Vector3.One, Color.Green, duration: 0.5f);
        // At 60 frames a second, 20 steps are 0.33 s, within the duration, and 40 are 0.67 s, past
        // it.
        Host.Step(20);
        Assert.Single(_drawn.Batches);
        Host.Step(20);
        Assert.Empty(_drawn.Batches);
    }
}
