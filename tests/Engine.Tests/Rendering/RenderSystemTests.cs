/*
 * Checks the picture RenderSystem makes of a scene by reading the batches and vertices handed to
 * the renderer, not finished pixels. A test builds nodes, lets Host.Step run a frame into _drawn,
 * then compares draw order, positions, texture coordinates, colours or counts. The constructor
 * supplies the main camera and connects _drawn to the host, so a test only adds what it wants
 * drawn. _drawn holds the latest frame alone, so tests that compare frames copy the vertices or
 * turn them into text before stepping again.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>What the world draws, read back from a renderer that records every batch (150 logical px a unit).</summary>
public class RenderSystemTests : EngineFixture
{
    readonly RecordingRenderer _drawn = new();
    readonly Camera _camera;

    /// <summary>
    /// An orthographicSize of 6.4 is half the view height, so at 150 px a unit the view is 2 × 6.4
    /// × 150 = 1920 px high. The expected rectangles below put the world origin at (540, 960),
    /// which makes the view 1080 px wide, or 3.6 units to each side.
    /// </summary>
    public RenderSystemTests()
    {
        var cameraNode = new SceneNode("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        _camera = cameraNode.Add(new Camera { orthographicSize = 6.4f, backgroundColor = new Color(0.2f, 0.4f, 0.6f) });
        Host.Renderer = _drawn;
    }

    /// <summary>
    /// The pixels are all zero because the tests look at geometry and texture names only. The
    /// default 150 × 150 texture at 150 pixels a unit makes a sprite of exactly one unit, or 150 px
    /// on screen.
    /// </summary>
    static Texture2D MakeTexture(string name, int w = 150, int h = 150) => new(w, h, new byte[w * h * 4]) { Name = name };

    /// <summary>
    /// Nodes join the scene in the order of these calls, and that order decides between sprites of
    /// equal sorting order, so moving a call can change the expected picture.
    /// </summary>
    static SpriteDisplay Show(string name, Texture2D texture, int order = 0, SceneNode? parent = null, float ppu = 150f)
    {
        var node = parent is null ? new SceneNode(name) : new SceneNode(name, parent);
        return node.Add(new SpriteDisplay { sprite = Sprite.Create(texture, ppu), sortingOrder = order });
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_hierarchy_order_and_runs_of_one_texture_share_a_batch()
    {
        Texture2D a = MakeTexture("a"), b = MakeTexture("b"), c = MakeTexture("c");
        Show("n1", a, order: 2);
        var n2 = Show("n2", b, order: 0);
        Show("n3", c, order: 1);
        var parent = new SceneNode("parent");
        Show("n5", a, order: 1, parent: parent);
        var n4 = Show("n4", b, order: 0);
        n2.color = Color.Red;
        n4.color = Color.Green;

        Host.Step();

        // Order 0 holds n2 and n4, both with b; order 1 holds n3 with c, then n5 with a; order 2
        // holds n1 with a. At 6 vertices a sprite that gives b 12, c 6 and a 12: the last batch
        // joins n5 and n1 although their sorting orders differ, since only a change of texture
        // between neighbours splits a run.
        Assert.Equal([("b", 12), ("c", 6), ("a", 12)], _drawn.Batches.Select(x => (x.Texture!.Name, x.Count)));
        var first = _drawn.VerticesOf(_drawn.Batches[0]);
        // Vertices 0 to 5 belong to n2 and 6 to 11 to n4, so the two colours prove both the
        // hierarchy order and that tint is stored per vertex, which lets differently coloured
        // sprites share a batch.
        Assert.Equal(Color.Red, first[0].Color);
        Assert.Equal(Color.Green, first[6].Color);
        Assert.Equal(5, RenderSystem.LastSpriteCount);
        Assert.Equal(3, RenderSystem.LastBatchCount);
    }

    public enum Case { Visible, NoSprite, InactiveNode, InactiveParent, DisabledDisplay, AlphaZero, OffScreen }

    [Theory]
    [InlineData(Case.Visible, 1)]
    [InlineData(Case.NoSprite, 0)]
    [InlineData(Case.InactiveNode, 0)]
    [InlineData(Case.InactiveParent, 0)]
    [InlineData(Case.DisabledDisplay, 0)]
    [InlineData(Case.AlphaZero, 0)]
    [InlineData(Case.OffScreen, 0)]
    public void Only_displays_that_can_be_seen_are_drawn(Case which, int drawn)
    {
        // The display hangs under a parent in every case, so that InactiveParent differs from
        // Visible by nothing but the parent's state.
        var parent = new SceneNode("parent");
        var display = Show("shown", MakeTexture("t"), parent: parent);
        switch (which)
        {
            case Case.NoSprite: display.sprite = null; break;
            case Case.InactiveNode: display.Node.SetActive(false); break;
            case Case.InactiveParent: parent.SetActive(false); break;
            case Case.DisabledDisplay: display.Enabled = false; break;
            case Case.AlphaZero: display.color = Color.White.WithAlpha(0f); break;
            // The view ends at x = 3.6 and the sprite reaches 0.5 to each side, so at 4.2 its left
            // edge is at 3.7, just outside.
            case Case.OffScreen: display.Node.LocalPosition = new Vector3(4.2f, 0, 0); break;
        }

        Host.Step();

        Assert.Equal(drawn, RenderSystem.LastSpriteCount);
        // The vertex count is checked beside the sprite count, so a display that is left out of
        // the count but still sent to the renderer fails too.
        Assert.Equal(drawn * 6, _drawn.Vertices.Count);
    }

    [Theory]
    // x, y, degrees, scale, pivot x, pivot y, flip x → screen rectangle, and the texture coordinate at its bottom-left corner
    [InlineData(0f, 0f, 0f, 1f, 0.5f, 0.5f, false, 465f, 922.5f, 615f, 997.5f, 0f, 1f)]
    [InlineData(1f, 2f, 0f, 1f, 0.5f, 0.5f, false, 615f, 1222.5f, 765f, 1297.5f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, false, 540f, 960f, 690f, 1035f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 2f, 0.5f, 0.5f, false, 390f, 885f, 690f, 1035f, 0f, 1f)]
    [InlineData(0f, 0f, 90f, 1f, 0.5f, 0.5f, false, 502.5f, 885f, 577.5f, 1035f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, true, 390f, 960f, 540f, 1035f, 1f, 1f)]
    public void A_sprite_quad_goes_through_its_pivot_the_node_and_the_camera(
        float x, float y, float degrees, float scale, float px, float py, bool flipX,
        float x0, float y0, float x1, float y1, float u, float v)
    {
        // The sprite is 1 × 0.5 units, so unturned and centred it covers 540 ± 75 by 960 ± 37.5
        // px. Unequal sides make a quarter turn visible: at 90 degrees the rectangle becomes 75 px
        // wide and 150 px high. With the pivot at (0, 0) the sprite starts at x = 540, and flipX
        // mirrors it around that pivot to 390 to 540 instead of swapping the picture in place.
        var texture = MakeTexture("wide", 150, 75);
        var node = new SceneNode("sprite") { LocalPosition = new Vector3(x, y, 0), LocalEulerAngles = new Vector3(0, 0, degrees), LocalScale = new Vector3(scale) };
        node.Add(new SpriteDisplay { sprite = new Sprite(texture, new RectF(0, 0, 150, 75), new Vector2(px, py), 150f), flipX = flipX });

        Host.Step();

        var quad = _drawn.Vertices;
        Assert.Equal(6, quad.Count);
        Assert.Equal(x0, quad.Min(p => p.Position.X), 2);
        Assert.Equal(y0, quad.Min(p => p.Position.Y), 2);
        Assert.Equal(x1, quad.Max(p => p.Position.X), 2);
        Assert.Equal(y1, quad.Max(p => p.Position.Y), 2);
        // The rectangle alone can't tell a turned or mirrored quad from a plain one, so the
        // texture coordinate of one corner is checked as well. v is 1 at the bottom of the
        // picture. After the 90 degree turn the sprite's top-left corner lands at the bottom left,
        // hence (0, 0); with flipX its right side lands there, hence (1, 1).
        var corner = quad.First(p => MathF.Abs(p.Position.X - x0) < 0.01f && MathF.Abs(p.Position.Y - y0) < 0.01f);
        Assert.Equal(new Vector2(u, v), corner.UV);
    }

    [Fact]
    public void A_sliced_display_stretches_its_middle_and_keeps_its_border()
    {
        var texture = MakeTexture("panel", 100, 100);
        // The border of 25 texture pixels at 100 pixels a unit is 0.25 units, which is 37.5 px on
        // screen whatever size the display is stretched to.
        var sprite = new Sprite(texture, new RectF(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(25, 25, 25, 25));
        var display = new SceneNode("panel").Add(new SpriteDisplay { sprite = sprite, drawMode = SpriteDrawMode.Sliced, size = new Vector2(4, 2) });

        Host.Step();

        Assert.Equal(new RectF(-2, -1, 4, 2), display.bounds);
        // Two cuts each way give 3 × 3 cells, and 9 cells of 6 vertices make 54.
        Assert.Equal(54, _drawn.Vertices.Count);
        // The panel is 4 units wide around x = 540, so its edges are at 240 and 840, and the cuts
        // lie 37.5 px inside them at 277.5 and 802.5. Distinct leaves just these four values
        // because neighbouring cells meet at exactly the same coordinate.
        Assert.Equal([240f, 277.5f, 802.5f, 840f], _drawn.Vertices.Select(p => p.Position.X).Distinct().Order());
        Assert.Equal([810f, 847.5f, 1072.5f, 1110f], _drawn.Vertices.Select(p => p.Position.Y).Distinct().Order());
        // The cuts stay at 25 and 75 of 100 texture pixels, so the middle cell alone takes up the
        // stretch.
        Assert.Equal([0f, 0.25f, 0.75f, 1f], _drawn.Vertices.Select(p => p.UV.X).Distinct().Order());
    }

    [Fact]
    public void A_display_switched_between_sliced_and_simple_draws_each_mode_as_a_new_display_would()
    {
        var texture = MakeTexture("panel", 100, 100);
        var sprite = new Sprite(texture, new RectF(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(25, 25, 25, 25));
        var node = new SceneNode("panel");
        var display = node.Add(new SpriteDisplay { sprite = sprite, drawMode = SpriteDrawMode.Sliced, size = new Vector2(4, 2) });
        Host.Step();
        // ToList takes a copy; without it, the next step would replace the vertices this list is
        // meant to keep.
        var sliced = _drawn.Vertices.ToList();

        display.drawMode = SpriteDrawMode.Simple;
        Host.Step();
        var simple = _drawn.Vertices.ToList();
        display.drawMode = SpriteDrawMode.Sliced;
        Host.Step();
        var slicedAgain = _drawn.Vertices.ToList();
        // The move and the change of mode fall in the same frame, so vertices kept from the
        // earlier simple frame would show up at the old place.
        node.Position = new Vector3(0.5f, 0f, 0f);
        display.drawMode = SpriteDrawMode.Simple;
        Host.Step();
        var simpleMoved = _drawn.Vertices.ToList();

        // The old panel has to go at once, or the next frame would hold its vertices beside those
        // of the fresh one.
        EngineObject.DestroyImmediate(node);
        var fresh = new SceneNode("fresh") { Position = new Vector3(0.5f, 0f, 0f) };
        fresh.Add(new SpriteDisplay { sprite = sprite, drawMode = SpriteDrawMode.Simple, size = new Vector2(4, 2) });
        Host.Step();

        Assert.Equal(54, sliced.Count);
        Assert.Equal(6, simple.Count);
        Assert.Equal(sliced, slicedAgain);
        Assert.Equal(_drawn.Vertices, simpleMoved);
        // Guards the comparison above: it shows that the move changed the picture, so the match
        // with the fresh display isn't a match of two unmoved quads.
        Assert.NotEqual(simple, simpleMoved);
    }

    [Fact]
    public void The_frame_clears_to_the_main_camera_background_and_without_a_camera_draws_no_world()
    {
        Show("s", MakeTexture("t"));
        Host.Step();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), _drawn.ClearColor);
        Assert.Single(_drawn.Batches);

        // The sprite stays in the scene, so the empty batch list is due to the missing camera and
        // not to a lack of things to draw.
        _camera.Enabled = false;
        Host.Step();
        Assert.Equal(RenderSystem.DefaultBackground, _drawn.ClearColor);
        Assert.Empty(_drawn.Batches);
    }

    [Fact]
    public void Nodes_that_survive_scene_loads_are_drawn_after_the_active_scene_at_equal_order()
    {
        // The kept node is made first and both have order 0, so creation order alone would draw it
        // first; the expected list shows that the active scene goes before it.
        var kept = Show("kept", MakeTexture("kept"));
        SceneManager.DontDestroyOnLoad(kept.Node);
        Show("local", MakeTexture("local"));

        Host.Step();

        Assert.Equal(["local", "kept"], _drawn.Batches.Select(b => b.Texture!.Name));
    }

    /// <summary>
    /// The overlays of a test write to one shared list, which therefore shows the order of calls
    /// between them.
    /// </summary>
    sealed class Overlay(string name, List<string> calls, bool fails = false) : IOverlayDrawer
    {
        public void Draw(IRenderer renderer)
        {
            // The name is recorded before the throw, so a failing overlay still shows that it was
            // called, though it never reaches DrawTriangles and leaves no batch.
            calls.Add(name);
            if (fails) throw new InvalidOperationException("broken overlay");
            renderer.DrawTriangles(null, new Vertex2D[3]);
        }
    }

    [Fact]
    public void Overlays_draw_after_the_world_by_order_then_by_adding_and_a_failing_one_is_logged_once()
    {
        var calls = new List<string>();
        Show("world", MakeTexture("world"));
        RenderSystem.AddOverlay(new Overlay("late", calls), order: 10);
        RenderSystem.AddOverlay(new Overlay("first", calls), order: 0);
        RenderSystem.AddOverlay(new Overlay("broken", calls, fails: true), order: 0);
        var removed = new Overlay("removed", calls);
        RenderSystem.AddOverlay(removed, order: 5);
        RenderSystem.AddOverlay(new Overlay("second", calls), order: 0);
        Assert.True(RenderSystem.RemoveOverlay(removed));

        // Two frames are needed to show that the broken overlay is called again in the second one
        // while its error is logged just once.
        Host.Step(2);

        Assert.Equal(["first", "broken", "second", "late", "first", "broken", "second", "late"], calls);
        // These are the batches of the second frame: the world sprite, then one untextured batch
        // each from first, second and late. They stay separate although all three have a null
        // texture.
        Assert.Equal(["world", null, null, null], _drawn.Batches.Select(b => b.Texture?.Name));
        Assert.Single(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("broken overlay"));
    }

    [Fact]
    public void A_steady_frame_of_150_sprites_keeps_its_order_and_allocates_nothing()
    {
        Texture2D[] textures = [MakeTexture("a"), MakeTexture("b"), MakeTexture("c")];
        for (int i = 0; i < 150; i++)
        {
            var d = Show($"s{i}", textures[i % 3], order: i % 5);
            // x runs from -3 to 3 and y from -5 to 5, inside the view of ±3.6 by ±6.4, so no
            // sprite is culled and the count stays at 150.
            d.Node.LocalPosition = new Vector3(i % 7 - 3, i % 11 - 5, 0);
            d.Node.LocalEulerAngles = new Vector3(0, 0, i * 7);
            // The red channel carries the sprite's index, which is read back from the vertices
            // below. It works for indexes up to 255.
            d.color = new Color(i / 255f, 0, 0);
        }
        // The first frames may fill lists and caches; they run before the measurement, so that
        // only the steady state is counted.
        Host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Render is called directly to leave the rest of the frame out of the count. The recorder
        // works inside the measured span too, so it must not allocate either.
        for (int i = 0; i < 10; i++) RenderSystem.Render(_drawn);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(150, RenderSystem.LastSpriteCount);
        // Taking the first of every 6 vertices gives one entry per sprite. The expected order
        // starts 0, 5, 10 and so on up to 145, followed by 1, 6, 11.
        var drawnOrder = _drawn.Vertices.Where((_, k) => k % 6 == 0).Select(p => (int)MathF.Round(p.Color.r * 255f));
        Assert.Equal(Enumerable.Range(0, 150).OrderBy(i => i % 5).ThenBy(i => i), drawnOrder);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A new value needs a step in Apply and, unless it ends in the starting state as HideAndShow
    /// does, the matching end state in Build. Both must use the same numbers.
    /// </summary>
    public enum Change { MoveParent, Recolour, Reorder, SwapSprite, HideAndShow, Hide, NewSprite, MoveCamera, Flip, Resize }

    /// <summary>The frame after a change draws what a scene built fresh in the changed state draws: the draw list kept
    /// from the frame before (components found, order, screen vertices) never shows a stale picture.</summary>
    [Theory]
    [InlineData(Change.MoveParent)]
    [InlineData(Change.Recolour)]
    [InlineData(Change.Reorder)]
    [InlineData(Change.SwapSprite)]
    [InlineData(Change.HideAndShow)]
    [InlineData(Change.Hide)]
    [InlineData(Change.NewSprite)]
    [InlineData(Change.MoveCamera)]
    [InlineData(Change.Flip)]
    [InlineData(Change.Resize)]
    public void A_change_between_frames_draws_as_a_fresh_scene_would(Change change)
    {
        // Both scenes use the same three textures, since Picture tells textures apart by name. The
        // third is twice as wide, so a sprite made from it changes the quad and not just the
        // batch.
        Texture2D ta = MakeTexture("a"), tb = MakeTexture("b"), tc = MakeTexture("c", 300, 150);
        var live = Build(ta, tb, tc, null);
        // Two unchanged frames come first, so that the change meets a draw list that has already
        // been reused once.
        Host.Step();
        Host.Step();
        Apply(live, change, tc);
        Host.Step();
        var afterChange = Picture();

        // Every root of the live scene must be destroyed before the second Build, or its sprites
        // would be drawn along with the fresh ones.
        foreach (var root in live.Roots) EngineObject.DestroyImmediate(root);
        Build(ta, tb, tc, change);
        Host.Step();

        Assert.Equal(Picture(), afterChange);
    }

    sealed record Scene3(SpriteDisplay A, SpriteDisplay B, SceneNode Parent, List<SceneNode> Roots);

    // Two sprites under a parent and one beside them; built in the state a change leaves when given one.
    Scene3 Build(Texture2D ta, Texture2D tb, Texture2D tc, Change? done)
    {
        var parent = new SceneNode("parent") { LocalPosition = done == Change.MoveParent ? new Vector3(1.5f, -0.5f, 0) : Vector3.Zero };
        // Only a hangs under the parent, so MoveParent has to reach it through the hierarchy,
        // while b is a root and stays where it is.
        var a = Show("a", ta, order: 0, parent: parent);
        a.Node.LocalPosition = new Vector3(-1f, 0.5f, 0);
        var b = Show("b", done == Change.SwapSprite ? tc : tb, order: done == Change.Reorder ? -1 : 1);
        b.Node.LocalPosition = new Vector3(0.5f, 1f, 0);
        var roots = new List<SceneNode> { parent, b.Node };
        if (done == Change.Recolour) a.color = Color.Red;
        if (done == Change.Flip) a.flipX = true;
        if (done == Change.Resize) a.sprite = Sprite.Create(tc, 150f);
        if (done == Change.Hide) b.Node.SetActive(false);
        // The new sprite has order 0 and comes later in the hierarchy than a, so it belongs
        // between a and b and not simply at the end of the list.
        if (done == Change.NewSprite) roots.Add(Show("new", tc, order: 0).Node);
        // The camera outlives both scenes, so its position is set on every build; this also puts
        // it back to 0 when no camera move is asked for.
        _camera.Node.LocalPosition = new Vector3(done == Change.MoveCamera ? 0.75f : 0f, 0, -10);
        return new Scene3(a, b, parent, roots);
    }

    void Apply(Scene3 s, Change change, Texture2D tc)
    {
        switch (change)
        {
            case Change.MoveParent: s.Parent.LocalPosition = new Vector3(1.5f, -0.5f, 0); break;
            case Change.Recolour: s.A.color = Color.Red; break;
            case Change.Reorder: s.B.sortingOrder = -1; break;
            case Change.SwapSprite: s.B.sprite = Sprite.Create(tc, 150f); break;
            // The step in between draws a frame without b; without it, the node would be off and
            // on again before the renderer could notice.
            case Change.HideAndShow: s.B.Node.SetActive(false); Host.Step(); s.B.Node.SetActive(true); break;
            case Change.Hide: s.B.Node.SetActive(false); break;
            // The node also goes into Roots, so that the teardown removes it with the others.
            case Change.NewSprite: s.Roots.Add(Show("new", tc, order: 0).Node); break;
            case Change.MoveCamera: _camera.Node.LocalPosition = new Vector3(0.75f, 0, -10); break;
            case Change.Flip: s.A.flipX = true; break;
            case Change.Resize: s.A.sprite = Sprite.Create(tc, 150f); break;
        }
    }

    /// <summary>
    /// Positions and texture coordinates are rounded to two decimals, so tiny float differences
    /// between the two ways of reaching a state don't count, while batch splits, order and colours
    /// do.
    /// </summary>
    string Picture() => string.Join(" | ", _drawn.Batches.Select(b =>
        b.Texture?.Name + ": " + string.Join(" ", _drawn.VerticesOf(b).ToArray().Select(v => $"{v.Position.X:F2},{v.Position.Y:F2},{v.UV.X:F2},{v.UV.Y:F2},{v.Color}"))));
}
