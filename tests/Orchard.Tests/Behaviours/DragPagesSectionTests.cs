/*
 * Loads the drag showcase scene and uses it through the pointer and a button press, then reads the
 * result from the scene's own components. The constructor loads the scene for each test, and the
 * helpers look nodes up by name and turn their positions into pointer coordinates. One test
 * carries a star over three shapes; the other turns pages and watches a counter climb frame by
 * frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;
using Label = Engine.UI.Text;
using System.Globalization;

namespace Orchard.Tests.Behaviours;

/// <summary>The showcase's drag and pages section as a person sees it, played through the real pointer.</summary>
public sealed class DragPagesSectionTests : GameFixture
{
    public DragPagesSectionTests()
    {
        // Scenes must be registered before one can be loaded by name; the two steps let its
        // components start.
        GameScenes.RegisterAll();
        SceneManager.LoadScene("behaviours-drag");
        Host.Step(2);
    }

    /// <summary>
    /// Throws when no node or more than one has the name, so names used here must be unique in the
    /// scene.
    /// </summary>
    static SceneNode Find(string path) => SceneManager.ActiveScene.AllNodes().Single(n => n.Name == path);

    static Vector2 OnScreen(string shape) => new(Camera.Main!.WorldToScreenPoint(Find(shape).Position).X, Camera.Main.WorldToScreenPoint(Find(shape).Position).Y);

    static Vector2 Centre(SceneNode node)
    {
        var b = RectTransform.Of(node).WorldBounds();
        return new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    [Fact]
    public void The_star_dragged_from_its_tray_lights_each_shape_it_passes_over_and_each_dims_after_it_leaves()
    {
        var tray = Centre(Find("Tray"));
        Host.PointerDown(tray.X, tray.Y);
        Host.Step();
        foreach (var shape in new[] { "Cube", "Ball", "Tower" })
        {
            var at = OnScreen(shape);
            Host.MovePointer(at.X, at.Y);
            // Ten frames give the previous shape time to dim, since exactly one may be lit.
            Host.Step(10);
            Assert.Equal([shape], Lit());
        }
        // The pointer is still down, so the shapes go dark because the star has left them, not
        // because it was released.
        Host.MovePointer(tray.X, tray.Y);
        Host.Step(20);
        Assert.Empty(Lit());
        Host.PointerUp();
        Host.Step();
        Assert.Equal(Vector3.Zero, Find("Tray").GetChild(0).LocalPosition);
        Assert.Empty(Logged.Texts(LogLevel.Warning).Concat(Logged.Texts(LogLevel.Error)));
    }

    static List<string> Lit() =>
        SceneManager.ActiveScene.AllNodes().Where(n => n.GetComponent<ShapeGlow>() is { IsLit: true }).Select(n => n.Name).ToList();

    [Fact]
    public void The_pages_snap_with_their_dots_and_the_stars_tick_the_counter_up_one_by_one()
    {
        var view = Find("Pages").GetComponent<UIPageView>()!;
        // Three pages spread evenly over the scroll range of 0 to 1.
        Assert.Equal([0f, 0.5f, 1f], view.posList);
        var dots = Find("Dots");
        dots.GetChild(2).GetComponent<Button>()!.Press();
        Host.Step(20);
        Assert.Equal(2, view.page);
        Assert.Equal(1f, view.rect!.horizontalNormalizedPosition, 4);

        var counter = Find("Counter").GetComponent<StarCounter>()!;
        var label = Find("Count").GetComponent<Label>()!;
        var seen = new List<int>();
        // The frame limit ends the loop if the counter stalls. The counter must still be at 0
        // after the first step, because the expected list starts there.
        for (int frame = 0; frame < 180 && counter.count < counter.starsPerBurst; frame++)
        {
            Host.Step();
            if (seen.Count == 0 || seen[^1] != counter.count) seen.Add(counter.count);
        }
        Assert.Equal(Enumerable.Range(0, counter.starsPerBurst + 1), seen); // one at a time, never in a lump
        Assert.Equal(counter.starsPerBurst.ToString(CultureInfo.InvariantCulture), label.text);
    }
}
