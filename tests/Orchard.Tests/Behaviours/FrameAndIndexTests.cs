/*
 * Checks widgets that pick a sprite, texture, pivot, position or animation frame by index or name.
 * Most tests add the component to a node, write its index or name and read the result at once from
 * the display, transform or material it drives; frames are stepped only where time or start-up
 * matters. Pictures are told apart by name alone, as their pixels are all zero. Shared rules run
 * through the tests: an index outside a filled array is clamped to its nearest end, and an empty
 * array or missing name leads to a warning, not an exception.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoUtils;
using Orchard.Tests.UI;

namespace Orchard.Tests.Behaviours;

/// <summary>Index and frame widgets: clamps (and empty arrays), the atlas frame's names and default, the flip-book's
/// clips and timing, positions written before creation, shared textures and texture scrolling.</summary>
public class FrameAndIndexTests : WindowFixture
{
    /// <summary>
    /// Four bytes a pixel. The size matters only to the atlas tests, where the image takes on the
    /// size of its frame.
    /// </summary>
    static Sprite Picture(string name, int w = 40, int h = 40)
    {
        var s = Sprite.Create(new Texture2D(w, h, new byte[w * h * 4]) { Name = name });
        s.Name = name;
        return s;
    }

    /// <summary>
    /// With three sprites, 7 becomes 2 and −1 becomes 0. The clamped value is also what the index
    /// reads back.
    /// </summary>
    [Theory]
    [InlineData(7, "c")]
    [InlineData(-1, "a")]
    [InlineData(1, "b")]
    public void A_sprite_index_clamps_into_its_sprites(int index, string shown)
    {
        var node = new SceneNode("Fruit");
        var display = node.Add(new SpriteDisplay());
        var bhv = node.Add(new BhvSpriteIndex { sprites = [Picture("a"), Picture("b"), Picture("c")] });
        bhv.index = index;
        Assert.Equal(shown, display.sprite!.Name);
        Assert.Equal(Math.Clamp(index, 0, 2), bhv.index);
    }

    [Fact]
    public void Index_widgets_over_empty_arrays_do_nothing_and_say_so_once_each()
    {
        var node = DefaultControls.CreateNode("Empty", Canvas, 100, 100).Node;
        var sprites = node.Add(new BhvSpriteIndex());
        var textures = node.Add(new BhvTextureIndex());
        var pivots = node.Add(new UIPivotIndex());
        var positions = node.Add(new UIPositionIndex());
        var clips = node.Add(new UIFrameAnimate());
        var place = node.LocalPosition;
        // The second round repeats every write, so the single warning expected from each component
        // proves that it is not logged again.
        for (int i = 0; i < 2; i++)
        {
            sprites.index = 3;
            textures.index = 3;
            pivots.index = 3;
            positions.index = 3;
            clips.SetAnimation(3);
        }
        Host.Step(3);
        Assert.Equal(place, node.LocalPosition);
        Assert.Equal(new Vector2(0.5f), RectTransform.Of(node).pivot);
        // Each warning is expected to start with the type name of its component, which tells the
        // five apart.
        Assert.All(new Component[] { sprites, textures, pivots, positions, clips }, c =>
            Assert.Single(Logged.Texts(LogLevel.Warning), t => t.StartsWith(c.GetType().Name, StringComparison.Ordinal) && t.Contains("nothing to index")));
    }

    UIAtlasFrame AtlasFrame(bool withDefault, out Image image)
    {
        image = DefaultControls.CreateImage("Icon", Canvas, default, Color.White, 10, 10);
        var atlas = new SpriteAtlas("icons", [Picture("icon_1", 30, 20), Picture("icon_4", 60, 50)]);
        var frame = image.Node.Add(new UIAtlasFrame
        {
            atlas = atlas, atlasNameTemplate = "icon_*",
            defaultSprite = withDefault ? Picture("unknown") : null,
        });
        // Lets the components start before a test writes an index.
        Host.Step();
        return frame;
    }

    /// <summary>
    /// A frame found in the atlas resizes the image to its own size, such as 60 × 50. The default
    /// does not: it is 40 × 40, yet the image keeps 10 × 10. Index −4 becomes 0, and as there is no
    /// icon_0 the default shows. With neither frame nor default the sprite is null.
    /// </summary>
    [Theory]
    [InlineData(4, true, "icon_4(Clone)", 60, 50)]
    [InlineData(1, false, "icon_1(Clone)", 30, 20)]
    [InlineData(3, true, "unknown", 10, 10)]
    [InlineData(-4, true, "unknown", 10, 10)]
    [InlineData(3, false, null, 10, 10)]
    public void An_atlas_frame_shows_the_templated_name_or_its_default_and_keeps_the_index_asked_for(
        int index, bool withDefault, string? shown, float width, float height)
    {
        var frame = AtlasFrame(withDefault, out var image);
        frame.index = index;
        // Sprites handed out by the atlas are copies and carry "(Clone)"; the default is used as
        // it is.
        Assert.Equal(shown, image.sprite?.Name);
        Assert.Equal(new Vector2(width, height), image.rectTransform.rect.Size);
        Assert.Equal(Math.Max(index, 0), frame.index);
        Assert.Equal($"icon_{Math.Max(index, 0)}", frame.frameName);
        if (shown is null || shown == "unknown") Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("has no frame"));
    }

    [Fact]
    public void A_random_frame_comes_from_the_atlas_by_its_name_without_the_copy_suffix()
    {
        var frame = AtlasFrame(false, out var image);
        for (int i = 0; i < 10; i++)
        {
            frame.SetRandomFrameName();
            Assert.Contains(frame.frameName, new[] { "icon_1", "icon_4" });
            Assert.Equal(frame.frameName + "(Clone)", image.sprite!.Name);
            // Equal bounds give exactly that number. The atlas has no icon_5, but the index is
            // kept all the same, and the next round must recover from it.
            frame.SetRandomIndex(5, 5);
            Assert.Equal(5, frame.index);
        }
    }

    [Fact]
    public void A_flip_book_sets_clip_zero_shows_each_frame_a_quarter_second_and_switches_clips_by_name()
    {
        var image = DefaultControls.CreateImage("Book", Canvas, default, Color.White, 100, 100);
        var book = image.Node.Add(new UIFrameAnimate
        {
            aniDataList =
            [
                new UIFrameAnimate.AniData { name = "walk", sprites = [Picture("w0"), Picture("w1"), Picture("w2"), Picture("w3")], speed = 0.25f },
                new UIFrameAnimate.AniData { name = "jump", sprites = [Picture("j0"), Picture("j1")], speed = 0.25f },
            ],
        });
        book.aniIndex = 0;
        Assert.Equal("walk", book.aniName);
        Assert.Equal("w0", image.sprite!.Name);

        var seen = new List<(string Name, int Frames)>();
        // 70 frames are about 1.17 s. Four pictures of 0.25 s take one second, so the clip has
        // looped back to w0 by the end.
        for (int i = 0; i < 70; i++)
        {
            Host.Step();
            if (seen.Count == 0 || seen[^1].Name != image.sprite!.Name) seen.Add((image.sprite!.Name, 0));
            // The entries are value tuples, so the count is raised by writing a new one back into
            // the list.
            seen[^1] = (seen[^1].Name, seen[^1].Frames + 1);
        }
        Assert.Equal(["w0", "w1", "w2", "w3", "w0"], seen.Select(s => s.Name));
        // A quarter second is 15 frames, with one more allowed for rounding. The first and last
        // runs are left out because the watching may cut them short.
        Assert.All(seen.Skip(1).SkipLast(1), s => Assert.InRange(s.Frames, 15, 16));

        book.aniName = "jump";
        Assert.Equal(1, book.aniIndex);
        // Worked out from the current frame index, so the check holds wherever in the clip the
        // switch lands.
        Assert.Equal("j" + book.curFrameIndex % 2, image.sprite!.Name);
        // An unknown name must leave the running clip as it was.
        book.aniName = "missing";
        Assert.Equal(1, book.aniIndex);
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("no clip named 'missing'"));
    }

    [Fact]
    public void A_flip_book_with_no_clip_chosen_starts_its_first_on_its_first_frame()
    {
        var image = DefaultControls.CreateImage("Book", Canvas, default, Color.White, 100, 100);
        // No index or name is written, so the first step has to choose clip 0 by itself.
        image.Node.Add(new UIFrameAnimate { aniDataList = [new UIFrameAnimate.AniData { name = "idle", sprites = [Picture("i0")] }] });
        Host.Step();
        Assert.Equal("i0", image.sprite!.Name);
    }

    [Fact]
    public void Positions_written_before_creation_move_nothing_until_written_again_and_pivots_follow_their_index()
    {
        var node = DefaultControls.CreateNode("Marker", Canvas, 100, 100).Node;
        // An inactive node puts off the component's creation, so the index below is written before
        // it. The value is stored, but activating the node does not apply it.
        node.SetActive(false);
        var at = node.Add(new UIPositionIndex { postions = [new Vector3(10, 0, 0), new Vector3(20, 5, 0)] });
        var start = node.LocalPosition;
        at.index = 1;
        node.SetActive(true);
        Assert.Equal(start, node.LocalPosition);
        Assert.Equal(1, at.index);
        // 9 clamps to 1, the index already stored, and the node still moves: a write is applied
        // even when the value does not change.
        at.index = 9;
        Assert.Equal(new Vector3(20, 5, 0), node.LocalPosition);

        var pivots = node.Add(new UIPivotIndex { pivots = [new Vector2(0, 0), new Vector2(1, 1)] });
        pivots.index = 5;
        Assert.Equal(Vector2.One, RectTransform.Of(node).pivot);
        // Reading a pivot clamps in the same way, so −2 gives the first one.
        Assert.Equal(Vector2.Zero, pivots.GetPivot(-2));
    }

    [Fact]
    public void A_texture_index_changes_the_shared_material_for_every_user_and_the_looper_scrolls_its_own()
    {
        var shared = new Material("Ground");
        var first = new SceneNode("First");
        var renderer = first.Add(new MeshRenderer { sharedMaterial = shared });
        var other = new SceneNode("Other").Add(new MeshRenderer { sharedMaterial = shared });
        var grass = new Texture2D(4, 4) { Name = "grass" };
        var sand = new Texture2D(4, 4) { Name = "sand" };
        var index = first.Add(new BhvTextureIndex { textures = [grass, sand] });
        // Written through the shared material, so the other renderer shows sand too, although it
        // has no index component.
        index.index = 1;
        Assert.Same(sand, other.sharedMaterial!.mainTexture);

        first.Add(new UVLooper { uvSpeed = new Vector2(0.5f, 0) });
        Host.RunSeconds(1f);
        // 0.5 a second for one second, give or take about two frames. The offset is on the
        // renderer's own material, so the shared one must stay at zero.
        Near(0.5f, renderer.material.mainTextureOffset.X, 0.02f);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
    }
}
