/*
 * Opens windows by class through a UIManager and checks which node comes back: one that is already
 * a child of the manager, or a new one made from the first template that carries the class.
 * Closing goes through the window's pop animation, whose settings decide whether the node survives
 * to be reused. The tests also cover where a new window is placed, what is logged when none can be
 * made, and the mask that blocks touches. UIManager.Instance is shared state and follows the
 * manager added last in these tests.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>Windows found by class, reused or created from templates, placed over the others; the touch lock.</summary>
public class UIManagerTests : WindowFixture
{
    /// <summary>
    /// The third case sets both flags, and deactivation wins: the window lives on and is reused.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_closed_window_is_reused_when_it_deactivated_and_created_anew_when_it_destroyed_itself(
        bool disable, bool destroy, bool reused)
    {
        var ui = Manager(false, Template<HomeWindow>("ui/home", p =>
        {
            p.isAutoStartAnimate = false;
            p.isFadeOutDisable = disable;
            p.isFadeOutDestroy = destroy;
        }));
        var first = ui.OpenWindow<HomeWindow>()!;
        Pop(first).PopStart();
        Seconds(0.6f);
        Pop(first).PopEnd();
        // Longer than the 0.5 s exit and the 0.1 s before destruction together, so either ending
        // is over by now.
        Seconds(0.75f);
        Assert.Equal(reused, first.IsAlive());

        var second = ui.OpenWindow<HomeWindow>()!;
        Assert.Equal(reused, ReferenceEquals(first, second));
        Assert.True(second.Node.ActiveInHierarchy);
        // Holds in both cases: a reused window is not awakened a second time, and a new one has
        // been awakened once.
        Assert.Equal(1, second.awakeCount);
        Assert.Single(ui.Node.Children, c => c.GetComponent<HomeWindow>() is not null);
    }

    [Fact]
    public void A_new_window_is_the_last_child_with_a_reset_transform_filling_its_anchors()
    {
        var ui = Manager(false,
            Template<HomeWindow>("ui/home"),
            Template<ResultWindow>("ui/result", root: r =>
            {
                // The template's root is scaled, turned and inset on purpose, so that a value
                // carried over into the window would fail the checks below.
                r.LocalScale = new Vector3(2, 3, 1);
                r.LocalEulerAngles = new Vector3(0, 0, 30);
                var rt = r.GetComponent<RectTransform>()!;
                rt.offsetMin = new Vector2(50, 60);
                rt.offsetMax = new Vector2(-70, -80);
            }));
        var home = ui.OpenWindow<HomeWindow>()!;
        var result = ui.GetWindow<ResultWindow>()!;

        Assert.Equal(ui.Node.ChildCount - 1, result.Node.SiblingIndex);
        Assert.True(home.Node.SiblingIndex < result.Node.SiblingIndex);
        Assert.Equal(Vector3.One, result.Node.LocalScale);
        Assert.Equal(Quaternion.Identity, result.Node.LocalRotation);
        var rect = result.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.offsetMin);
        Assert.Equal(Vector2.Zero, rect.offsetMax);
        var bounds = rect.WorldBounds();
        // The full size of the test screen, which the window fills once its offsets are zero.
        Assert.Equal(new Vector2(1080, 1920), bounds.Size);

        // The newest window covers the touch-lock mask until the mask is put on top again.
        var mask = ui.mUILockMask!;
        Assert.True(mask.SiblingIndex < result.Node.SiblingIndex);
        ui.LockUserTouch(true);
        Assert.Equal(ui.Node.ChildCount - 1, mask.SiblingIndex);
        Assert.True(mask.ActiveSelf);
    }

    [Fact]
    public void The_earlier_of_two_templates_with_one_class_is_used_and_the_window_creates_before_the_opener_inits()
    {
        // Both ResultWindow templates match the class, and the source text written on each root
        // tells which one was used. mTemplateList keeps the order given here.
        var ui = Manager(false,
            Template<ResultWindow>("ui/result-a", root: r => r.GetComponent<ResultWindow>()!.source = "a"),
            Template<ResultWindow>("ui/result-b", root: r => r.GetComponent<ResultWindow>()!.source = "b"),
            Template<HomeWindow>("ui/home"));
        Assert.Equal("a", ui.OpenWindow<ResultWindow>()!.source);
        Assert.Same(ui.mTemplateList[0], ui.GetFromTemplate<ResultWindow>());
        Assert.Same(ui.mTemplateList[2], ui.GetFromTemplate<HomeWindow>());

        var home = ui.OpenWindow<HomeWindow>()!;
        Assert.Equal(1, home.awakeCount);
        // Opening only creates the window; calling Init is left to whoever opened it.
        Assert.Equal(0, home.initCount);
    }

    [Fact]
    public void Hide_on_start_hides_placed_windows_and_a_placed_window_is_found_by_class_without_a_template()
    {
        var layer = RectTransform.Of(new SceneNode("Windows", Canvas)).Stretch();
        var placed = new SceneNode("PlacedResult", layer.Node);
        placed.Add(new ResultWindow());
        var other = new SceneNode("Decoration", layer.Node);
        // The manager is added after the two nodes because it hides the children it finds at that
        // moment; the checks follow without a frame in between.
        var ui = layer.Node.Add(new UIManager { hideOnStart = true });

        Assert.False(placed.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.Same(ui, UIManager.Instance);

        var found = ui.OpenWindow<ResultWindow>();
        Assert.Same(placed.GetComponent<ResultWindow>(), found);
        Assert.True(placed.ActiveInHierarchy);
        // The placed window was activated, not copied: the layer still has just its two nodes.
        Assert.Equal(2, layer.Node.ChildCount);
    }

    [Fact]
    public void Without_a_template_or_with_a_class_that_is_no_component_nothing_is_created_and_it_is_logged()
    {
        var ui = Manager(false, Template<HomeWindow>("ui/home"));
        int children = ui.Node.ChildCount;
        Assert.Null(ui.OpenWindow<ResultWindow>());
        // A string can be asked for because the type is only checked at run time; the answer is
        // null and an error naming the type.
        Assert.Null(ui.GetWindow<string>());
        Assert.Null(ui.GetFromTemplate<ResultWindow>());
        Assert.Equal(children, ui.Node.ChildCount);
        Assert.Contains(Logged.Texts(LogLevel.Error), t => t.Contains("ResultWindow"));
        Assert.Contains(Logged.Texts(LogLevel.Error), t => t.Contains("String"));
    }

    [Fact]
    public void The_touch_lock_swallows_taps_on_every_window_while_shown_and_without_a_mask_it_is_a_no_op()
    {
        // The button sits on the window's root but takes its taps through the Content image. The
        // enter is off, so the panel rests at the centre, where the taps land.
        var ui = Manager(false, Template<HomeWindow>("ui/home", p => p.isAutoStartAnimate = false,
            root: r => r.Add(new Button { targetGraphic = r.Find("Content")!.GetComponent<Image>() })));
        Assert.False(ui.mUILockMask!.ActiveSelf);
        var home = ui.OpenWindow<HomeWindow>()!;
        int taps = 0;
        home.GetComponent<Button>()!.onClick.AddListener(() => taps++);

        // The centre of the 1080 by 1920 screen.
        Host.Tap(540, 960);
        Assert.Equal(1, taps);
        ui.LockUserTouch(true);
        Host.Tap(540, 960);
        Assert.Equal(1, taps);
        ui.LockUserTouch(false);
        Host.Tap(540, 960);
        Assert.Equal(2, taps);

        // This manager is set up without a mask, so the lock call only has to return without
        // throwing.
        var bare = new SceneNode("Bare", Canvas).Add(new UIManager());
        bare.LockUserTouch(true);
        Assert.Same(bare, UIManager.Instance);
    }

    [Fact]
    public void A_window_reopened_before_its_destruction_is_kept_and_one_already_doomed_is_replaced()
    {
        var ui = Manager(false, Template<HomeWindow>("ui/home", p => p.isAutoStartAnimate = false));
        var home = ui.OpenWindow<HomeWindow>()!;
        Pop(home).PopEnd();
        // One frame past the 0.5 s exit, which leaves the window faded out but not yet destroyed.
        Seconds(0.5f + Frame);
        // Inside the 0.1 s before destruction the window is still a child: opening it again cancels its end.
        Assert.Same(home, ui.OpenWindow<HomeWindow>());
        Pop(home).PopStart();
        // Waits well beyond the 0.1 s, so a destruction that was still pending would have
        // happened.
        Seconds(0.3f);
        Assert.True(home.IsAlive());

        // No frame passes before the next OpenWindow, so the manager has to recognise a doomed
        // window before it is gone.
        EngineObject.Destroy(home.Node);
        var fresh = ui.OpenWindow<HomeWindow>()!;
        Assert.NotSame(home, fresh);
        Host.Step();
        Assert.False(home.IsAlive());
        Assert.Single(ui.Node.Children, c => c.GetComponent<HomeWindow>() is not null);
    }
}
