/*
 * Exercises engine features that widgets build on, each through its visible result: draw calls,
 * laid-out rects, forwarded clicks, log entries or object identity. UI tests place nodes with the
 * fixture's Rect and Box helpers, move time on with Host.Step or Host.RunSeconds, and read the
 * outcome from Draw or from the objects themselves. The atlas and material tests need neither
 * canvas nor frames. Tweens advance only while the host runs, so each timed check depends on the
 * seconds run before it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>What the interface widgets stand on: a raw image's texture window, rect size writes and tweens by id,
/// group opacity added at run time, click events on any node and their forwarding, the sprite atlas's copies and
/// instance materials.</summary>
public class WidgetSupportTests : UIFixture
{
    [Fact]
    public void A_raw_image_draws_its_texture_window_and_a_repeating_texture_tiles_past_one()
    {
        var texture = Tex(64, 64);
        texture.Repeat = true;
        var raw = Rect("Stripes", Canvas.Node, new(0.5f), new(0.5f), Vector2.Zero, new(400, 50)).Node
            .Add(new RawImage { texture = texture, uvRect = new RectF(0.25f, 0, 4, 1) });
        // A single call shows that tiling comes from texture coordinates beyond 1 and not from
        // extra quads. The window starts at 0.25 and is 4 wide, so U runs from 0.25 to 4.25.
        var call = Assert.Single(Draw());
        Assert.Same(texture, call.Texture);
        Assert.Equal(0.25f, call.Vertices.Min(v => v.UV.X));
        Assert.Equal(4.25f, call.Vertices.Max(v => v.UV.X));

        // The window may also start below zero: from -0.5 with width 2 it ends at 1.5.
        raw.uvRect = raw.uvRect with { X = -0.5f, Width = 2 };
        call = Assert.Single(Draw());
        Assert.Equal(-0.5f, call.Vertices.Min(v => v.UV.X));
        Assert.Equal(1.5f, call.Vertices.Max(v => v.UV.X));
    }

    [Fact]
    public void Width_height_and_pivot_writes_relayout_and_a_height_tween_stops_by_its_id()
    {
        // The anchors span the canvas width along its top edge, so sizeDelta.X is a difference:
        // 1080 - 80 gives the width of 1000 checked below. The child stretches over the whole
        // panel, so its rect shows whether a write was laid out again.
        var panel = Rect("Panel", Canvas.Node, new(0, 1), new(1, 1), Vector2.Zero, new(-80, 300), new Vector2(0.5f, 1));
        var child = Rect("Child", panel.Node, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.SetHeight(128);
        Assert.Equal(128, child.rect.Height);
        Assert.Equal(1000, panel.Width());
        // SetWidth takes the final width, not a sizeDelta: the stretched child ends up 600 wide.
        panel.SetWidth(600);
        Assert.Equal(600, child.rect.Width);

        var id = new object();
        bool done = false;
        panel.TweenHeight(428, 0.4f).SetId(id).SetEase(Ease.Linear).OnComplete(() => done = true);
        Host.RunSeconds(0.2f);
        // Half of the 0.4 seconds has run, so the height is 128 + 300 / 2 = 278. The tolerance of
        // 6 equals 8 ms of travel at 750 units per second.
        Near(278, panel.Height(), 6);
        // Kill returns how many tweens it stopped. The height then stays where it was, and
        // OnComplete does not run for a killed tween.
        Assert.Equal(1, Tweens.Kill(id));
        float stopped = panel.Height();
        Host.RunSeconds(0.4f);
        Assert.Equal(stopped, panel.Height());
        Assert.False(done);

        // A pivot write keeps the anchored position: the pivot stays put and the rect moves around it.
        var top = panel.WorldBounds().YMax;
        panel.pivot = new Vector2(0.5f, 0);
        // The pivot went from the top edge to the bottom one, so the bottom now lies where the top
        // was, with the height unchanged.
        Assert.Equal(top, panel.WorldBounds().Y, 2);
        Assert.Equal(stopped, child.rect.Height, 2);
    }

    [Fact]
    public void Group_opacity_added_at_run_time_fades_what_it_holds()
    {
        var box = Box("Box", Canvas.Node, 0, 0, 100, 100);
        // One frame runs first, so the group joins a box that is already live and not one still
        // being set up.
        Host.Step();
        var group = box.Node.Add(new CanvasGroup { alpha = 0 });
        // At zero group alpha the box gives no draw call at all, not a transparent one.
        Assert.Empty(Draw());
        group.TweenFade(1, 0.5f).SetEase(Ease.Linear);
        Host.RunSeconds(0.25f);
        Near(0.5f, Assert.Single(Draw()).MaxAlpha, 0.04f);
        // The box fades through its own colour while the group's fade is still half done. After
        // 0.6 seconds both have ended, and the colour's alpha must be exactly 0.
        box.TweenFade(0, 0.5f).SetEase(Ease.Linear);
        Host.RunSeconds(0.6f);
        Assert.Equal(0, box.color.a);
    }

    sealed class ClickCount : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void Click_events_reach_any_node_and_a_forward_says_whether_the_target_took_it()
    {
        var area = Box("Area", Canvas.Node, 0, 0, 200, 200);
        var events = area.Node.Add(new ClickEvents());
        var target = new SceneNode("Target", Canvas.Node);
        var counter = target.Add(new ClickCount());
        var bare = new SceneNode("Bare", Canvas.Node);
        var answers = new List<bool>();
        events.onClick.AddListener(e =>
        {
            answers.Add(ClickEvents.Forward(target, e));
            answers.Add(ClickEvents.Forward(bare, e));
            answers.Add(ClickEvents.Forward(null, e));
        });

        Host.Tap(540, 960);
        // An inactive target refuses the click, so the second tap yields three times false, and
        // the counter stays at 1.
        target.SetActive(false);
        Host.Tap(540, 960);
        // This tap misses the 200 unit area in the middle, so the listener does not run: two hits
        // with three forwards each make the six answers.
        Host.Tap(100, 100);

        Assert.Equal([true, false, false, false, false, false], answers);
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void An_atlas_hands_out_named_copies_and_skips_a_second_sprite_of_one_name()
    {
        var a = Sprite.Create(Tex(10, 10));
        a.Name = "icon_1";
        var b = Sprite.Create(Tex(20, 10));
        b.Name = "icon_2";
        var again = Sprite.Create(Tex(5, 5));
        again.Name = "icon_1";
        // The null entry is passed over, and of two sprites with one name the first wins: icon_1
        // keeps width 10, not 5, and a warning names it.
        var atlas = new SpriteAtlas("icons", [a, null, b, again]);

        Assert.Equal(2, atlas.spriteCount);
        var copy = atlas.GetSprite("icon_2")!;
        Assert.Equal("icon_2(Clone)", copy.Name);
        Assert.NotSame(b, copy);
        Assert.Equal(b.Rect, copy.Rect);
        // Only the sprite object is copied; the texture is shared with the source sprite.
        Assert.Same(b.Texture, copy.Texture);
        Assert.Null(atlas.GetSprite("icon_3"));
        Assert.Equal(["icon_1(Clone)", "icon_2(Clone)"], atlas.GetSprites().Select(s => s.Name));
        Assert.Equal(10, atlas.GetSprite("icon_1")!.Rect.Width);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("'icon_1'"));
    }

    [Fact]
    public void A_renderer_own_material_is_a_copy_and_the_shared_one_changes_every_user()
    {
        var shared = new Material("Stripes");
        var one = new SceneNode("One").Add(new MeshRenderer { sharedMaterial = shared });
        var two = new SceneNode("Two").Add(new MeshRenderer { sharedMaterial = shared });
        var texture = Tex(8, 8);

        // Both renderers hold the same material object, so a write through one is seen through the
        // other.
        one.sharedMaterial!.mainTexture = texture;
        Assert.Same(texture, two.sharedMaterial!.mainTexture);

        // The first read of material makes the copy and also puts it in this renderer's
        // sharedMaterial; later reads return that same copy. It is taken after the texture was
        // set, so it carries the texture along.
        var own = one.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, one.material);
        Assert.Same(own, one.sharedMaterial);
        own.mainTextureOffset = new Vector2(0.5f, 0);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
        Assert.Same(texture, own.mainTexture);
        Assert.Same(shared, two.sharedMaterial);
    }
}
