/*
 * Runs the finished logic scene and reads its cards through their text, images and components, as
 * a player would see them. The constructor loads the scene, Find fetches a component by its path
 * under the canvas content, and each test then runs the clock until a card shows what is expected.
 * Between them they cover the typewriter, the quadtree field, the timer and the state machine.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoUtils;
using System.Globalization;

namespace Orchard.Tests.Behaviours.Logic;

/// <summary>The behaviours showcase's logic section, built as the player opens it and run on the fixed clock.</summary>
public class LogicSectionTests : GameFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each begins with a freshly loaded scene. The
    /// scenes must be registered before one can be loaded by name.
    /// </summary>
    public LogicSectionTests()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene("behaviours-logic");
        Host.Step(); // the scene loads at the end of the frame
    }

    /// <summary>
    /// The null-forgiving marks check nothing: a wrong path or a missing component surfaces as a
    /// null reference in the test that asked for it.
    /// </summary>
    static T Find<T>(string path) where T : class =>
        SceneManager.ActiveScene.Find("Canvas")!.Find("Content/" + path)!.GetComponent<T>()!;

    [Fact]
    public void The_line_types_with_its_colour_and_bold_spans_closed_and_the_speed_change_slows_it()
    {
        var line = Find<Text>("Typewriter/Body/Line");
        Assert.Equal("", line.text);
        Host.RunUntil(() => line.text.Contains("Orchard"));
        Assert.StartsWith("Welcome to the <color=#F08A24FF>", line.text);
        // The text is caught while the typing is inside the coloured span, yet the closing tag is
        // already there, so the markup is whole at each step.
        Assert.EndsWith("</color>", line.text);
        Host.RunUntil(() => line.text.Contains("Drop"));
        Assert.EndsWith("</b>", line.text);
        Host.RunUntil(() => line.text.EndsWith("merge", StringComparison.Ordinal));
        float slowFrom = Time.GameTime;
        Host.RunUntil(() => line.text.EndsWith("merge two", StringComparison.Ordinal));
        // From merge to merge two are four characters, counting the space, at 0.16 s each: 0.64 s.
        // Each may wait up to one frame longer.
        Assert.InRange(Time.GameTime - slowFrom, 4 * 0.16f - 0.01f, 4 * (0.16f + 1 / 60f) + 0.01f);
        var typer = line.GetComponent<UITextType>()!;
        Host.RunUntil(() => !typer.IsSkipable());
        // Once typing has ended, the text is the source line without its speed tags; the colour
        // and bold tags stay.
        Assert.Equal(UITextType.RemoveSpeedTags(LogicSection.TypedLine), line.text);
        Host.RunUntil(() => typer.IsSkipable()); // after its pause the card types the line again
        Assert.Equal("W", line.text);
    }

    [Fact]
    public void The_field_outlines_its_leaves_and_lights_up_exactly_the_fruits_inside_the_circle()
    {
        Host.RunSeconds(2);
        Assert.True(DebugLines.Enabled);
        Assert.True(DebugLines.Count >= 4 * 7, $"{DebugLines.Count} lines: the tree has split");
        var board = Find<RectTransform>("QuadTree/Body/Field");
        var ring = board.Node.Find("Query")!.GetComponent<RectTransform>()!;
        var center = ring.anchoredPosition;
        var dots = board.Node.Children.Where(c => c.Name == "Dot").Select(c => c.GetComponent<Image>()!).ToList();
        // A lit dot is told by its size, being wider than 50. Both sides of the circle are then
        // checked: each dot within 140 of the centre is lit, and none beyond it.
        var lit = dots.Where(d => d.rectTransform.sizeDelta.X > 50).ToList();
        Assert.All(dots, d => Assert.Equal(System.Numerics.Vector2.Distance(d.rectTransform.anchoredPosition, center) <= 140, lit.Contains(d)));
        var caption = Find<Text>("QuadTree/Caption");
        Assert.StartsWith($"<b>{lit.Count}</b> inside the circle", caption.text);

        // DebugLines is global state, so leaving the section has to turn it off or the next scene
        // would have it enabled.
        SceneManager.LoadScene(GalleryScene.Name);
        Host.Step(2);
        Assert.False(DebugLines.Enabled); // off again once the section is gone
    }

    [Fact]
    public void The_timer_ticks_the_counter_and_the_state_machine_cycles_idle_run_jump_with_its_name_shown()
    {
        var count = Find<Text>("Timer/Body/Dial/Count");
        var state = Find<Text>("StateMachine/Body/StatePlate/State");
        var fsm = Find<BhvFSM>("StateMachine/Body/Stage/Hero");
        Host.Step();
        var seen = new List<string>();
        for (int i = 0; i < 60 * 8; i++)
        {
            Host.Step();
            // Adds a name only when it changes, so 480 frames shrink to the sequence of states.
            if (seen.Count == 0 || seen[^1] != state.text) seen.Add(state.text);
            // Checked on each frame, so the plate may not lag behind the machine by even one.
            Assert.Equal(fsm.currentState!.ToUpperInvariant(), state.text);
        }
        Assert.Equal(["IDLE", "RUN", "JUMP", "IDLE"], seen);
        // The counter goes up about once a second, and the eighth tick may still be a few frames
        // away after 8 s.
        Assert.InRange(int.Parse(count.text, CultureInfo.InvariantCulture), 7, 8);
    }
}
