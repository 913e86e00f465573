/*
 * Checks how TextMesh components become textured quads, from layout and cached image to the
 * vertices a renderer receives. The constructor sets up the camera and the recorder; a test then
 * builds meshes with Make, advances frames with Host.Step, and compares the recorded vertices and
 * batches with the mesh's layout, image and texture. Texture.Version is the signal used to tell
 * whether a text was rendered again or merely redrawn. Positions are in logical pixels with y
 * pointing up.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Text meshes in the world, drawn through the render system into a recording renderer (150 logical px a
/// unit, the node's origin at the screen's centre).</summary>
public class TextMeshTests : EngineFixture
{
    /// <summary>
    /// Follows from the camera set up in the constructor: an orthographic half height of 6.4 shows
    /// 12.8 units over 1920 px, which is 150 px a unit. Changing the camera size means changing
    /// this too.
    /// </summary>
    const float PxPerUnit = 150f;
    static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Tests read this after a step and expect the latest frame alone, not a sum over frames.
    /// </summary>
    readonly RecordingRenderer _drawn = new();

    public TextMeshTests()
    {
        var cameraNode = new SceneNode("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        cameraNode.Add(new Camera { orthographicSize = 6.4f });
        Host.Renderer = _drawn;
    }

    /// <summary>
    /// The setup callback runs after the text and font size are set, so it can override them, and
    /// before the MeshRenderer is added, so it cannot look that up. Pass renderer: false to get a
    /// mesh with nothing to draw it.
    /// </summary>
    static TextMesh Make(string text, Action<TextMesh>? setup = null, int order = 0, bool renderer = true)
    {
        var node = new SceneNode("Sign");
        var mesh = node.Add(new TextMesh { text = text, fontSize = 40 });
        setup?.Invoke(mesh);
        if (renderer) node.Add(new MeshRenderer { sortingOrder = order });
        return mesh;
    }

    static Texture2D MakeTexture(string name) => new(150, 150, new byte[150 * 150 * 4]) { Name = name };

    /// <summary>
    /// Bounding box of the one quad on screen, taken from its two triangles. The count of 6 makes
    /// it fail when a second mesh or sprite was drawn. For a turned quad the box is still
    /// axis-aligned, which is exact at quarter turns.
    /// </summary>
    RectF DrawnRect()
    {
        var quad = _drawn.Vertices;
        Assert.Equal(6, quad.Count);
        return RectF.FromMinMax(new Vector2(quad.Min(p => p.Position.X), quad.Min(p => p.Position.Y)),
            new Vector2(quad.Max(p => p.Position.X), quad.Max(p => p.Position.Y)));
    }

    static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.UpperCenter)]
    [InlineData(TextAlignment.UpperRight)]
    [InlineData(TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.MiddleRight)]
    [InlineData(TextAlignment.LowerLeft)]
    [InlineData(TextAlignment.LowerCenter)]
    [InlineData(TextAlignment.LowerRight)]
    public void The_anchor_point_of_the_text_block_sits_on_the_node_and_the_ink_lies_inside_the_block(TextAlignment anchor)
    {
        var mesh = Make("Orchard\nfruit", m => m.anchor = anchor);
        mesh.Node.LocalPosition = new Vector3(1, 2, 0);

        Host.Step();

        var image = mesh.image!;
        // Converts layout pixels to logical screen pixels, at the default character size and a
        // node scale of 1.
        float k = PxPerUnit / TextMesh.PixelsPerUnit;
        float w = image.Layout.RectWidth * k, h = image.Layout.RectHeight * k;
        var node = Centre + new Vector2(1, 2) * PxPerUnit;
        // Relies on the enum counting row by row from UpperLeft as 0: MiddleRight is 5, so fx is 1
        // and fy is 0.5.
        float fx = (int)anchor % 3 * 0.5f, fy = (int)anchor / 3 * 0.5f;
        // The rectangle's Y is its lower edge. An upper anchor has fy 0, so the block hangs from
        // the node; a lower one has fy 1, so it stands on it.
        var block = new RectF(node.X - fx * w, node.Y + fy * h - h, w, h);
        var ink = DrawnRect();
        Assert.True(ink.Width > 100 && ink.Height > 60, $"ink {ink}");
        float margin = 2 * k;  // the rendered image keeps a pixel of room around the glyphs
        Assert.True(ink.X >= block.X - margin && ink.XMax <= block.XMax + margin && ink.Y >= block.Y - margin && ink.YMax <= block.YMax + margin,
            $"ink {ink} outside block {block}");
        // The image offsets run right from the block's left edge and down from its top edge, hence
        // the subtraction from YMax in the vertical check.
        Near(block.X + image.OffsetX * k, ink.X);
        Near(block.YMax - image.OffsetY * k, ink.YMax);
    }

    [Fact]
    public void The_quad_is_the_rendered_image_at_the_character_size_through_the_node_and_the_camera()
    {
        var mesh = Make("Watermelon", m => m.anchor = TextAlignment.MiddleCenter);
        Host.Step();
        var texture = mesh.texture!;
        var single = DrawnRect();
        Near(texture.Width * PxPerUnit / TextMesh.PixelsPerUnit, single.Width);
        Near(texture.Height * PxPerUnit / TextMesh.PixelsPerUnit, single.Height);
        Near(mesh.bounds.Width * PxPerUnit, single.Width);
        Near(mesh.bounds.Height * PxPerUnit, single.Height);

        int version = texture.Version;
        // Character size 2 times node scale 1.5 enlarges the quad 3 times, and the quarter turn
        // swaps its width and height.
        mesh.characterSize = 2f;
        mesh.Node.LocalScale = new Vector3(1.5f);
        mesh.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        Host.Step();

        var turned = DrawnRect();
        Near(single.Height * 3, turned.Width, 0.05f);
        Near(single.Width * 3, turned.Height, 0.05f);
        // A quarter turn to the left maps an offset (dx, dy) from the node to (-dy, dx), here also
        // times 3. The anchor centres the block, not the ink, so the offset need not be zero.
        Near(Centre.X - (single.Center.Y - Centre.Y) * 3, turned.Center.X, 0.05f);
        Near(Centre.Y + (single.Center.X - Centre.X) * 3, turned.Center.Y, 0.05f);
        // Size and rotation act on the vertices alone, so the texture must not have been rendered
        // again.
        Assert.Equal(version, texture.Version);
        // Single also demands that the top-left corner is used by one triangle only, so the quad's
        // diagonal has to join the other two corners.
        var topLeftUv = _drawn.Vertices.Single(v => v.UV == Vector2.Zero).Position;
        Assert.True(topLeftUv.X < turned.Center.X && topLeftUv.Y < turned.Center.Y, $"a quarter turn left puts the text's top-left at the lower left, got {topLeftUv}");
    }

    [Fact]
    public void A_steady_text_is_rendered_once_and_equal_meshes_share_the_cached_image()
    {
        var first = Make("Best score");
        Host.Step();
        var texture = first.texture!;
        int version = texture.Version;
        // The cache is shared, so its counter is compared with this baseline and not with zero.
        long misses = TextLabels.Cache.Misses;

        var second = Make("Best score", m => m.Node.LocalPosition = new Vector3(0, -2, 0));
        // None of these changes touches the pixels: the text is equal, the colour differs in alpha
        // alone, and the rest moves or scales the quad.
        first.text = "Best score";
        first.color = Color.White.WithAlpha(0.5f);
        first.characterSize = 1.2f;
        first.anchor = TextAlignment.LowerRight;
        first.Node.LocalPosition = new Vector3(-1, 0, 0);
        Host.Step(3);

        Assert.Equal(version, texture.Version);
        Assert.Equal(misses, TextLabels.Cache.Misses);
        Assert.Same(first.layout, second.layout);
        Assert.Equal(2, RenderSystem.LastTextMeshCount);
        // Alpha travels in the vertex colour, which is why fading a text needs no new image. A
        // change of RGB does, as the ColorRgb case below shows.
        Assert.Contains(_drawn.Vertices, v => v.Color.a == 0.5f);
    }

    public enum Change { Text, Font, FontSize, LineSpacing, Alignment, FontStyle, ColorRgb, RichText }

    [Theory]
    [InlineData(Change.Text)]
    [InlineData(Change.Font)]
    [InlineData(Change.FontSize)]
    [InlineData(Change.LineSpacing)]
    [InlineData(Change.Alignment)]
    [InlineData(Change.FontStyle)]
    [InlineData(Change.ColorRgb)]
    [InlineData(Change.RichText)]
    public void Changing_the_text_or_its_style_renders_it_again_into_the_same_texture(Change change)
    {
        // The colour tag gives RichText something to act on, and two lines of unequal length let
        // LineSpacing and Alignment change the picture.
        var mesh = Make("High <color=#FF0000>Score</color>\nand a longer second line");
        Host.Step();
        var texture = mesh.texture!;
        int version = texture.Version;
        // Holds a reference, not a copy. The final comparison therefore works only if rendering
        // again puts a new array in Pixels; rewriting the old one in place would make both sides
        // equal.
        var before = texture.Pixels!;

        switch (change)
        {
            case Change.Text: mesh.text = "Sesame"; break;
            case Change.Font: mesh.font = "Noto Serif"; break;
            case Change.FontSize: mesh.fontSize = 56; break;
            case Change.LineSpacing: mesh.lineSpacing = 1.6f; break;
            case Change.Alignment: mesh.alignment = TextMeshAlignment.Right; break;
            case Change.FontStyle: mesh.fontStyle = FontStyle.Bold; break;
            case Change.ColorRgb: mesh.color = Color.Yellow; break;
            case Change.RichText: mesh.richText = false; break;
        }
        Host.Step();

        Assert.Same(texture, mesh.texture);
        // Exactly one step up: a single change must cost a single render, even though the texture
        // object is kept.
        Assert.Equal(version + 1, texture.Version);
        Assert.NotEqual(before, texture.Pixels!);
    }

    [Theory]
    [InlineData(TextMeshAlignment.Left, 0f)]
    [InlineData(TextMeshAlignment.Center, 0.5f)]
    [InlineData(TextMeshAlignment.Right, 1f)]
    public void Alignment_lines_the_lines_up_inside_the_block(TextMeshAlignment alignment, float share)
    {
        var mesh = Make("Go\nGame over", m => m.alignment = alignment);
        Host.Step();

        var layout = mesh.layout!;
        var shortLine = layout.Lines[0];
        // The short line is shifted by a share of the spare width: with 100 px to spare it starts
        // at 0, 50 or 100. The tolerance leaves room for rounding to whole pixels.
        Near(MathF.Round((layout.RectWidth - shortLine.Width) * share), shortLine.X, 0.51f);
        Assert.Equal(layout.Width, layout.RectWidth);
    }

    [Fact]
    public void Text_meshes_sort_with_the_sprite_displays_by_the_renderers_order_and_take_its_material_colour()
    {
        // The mesh is created last but has order 1, between the two sprites, so the expected batch
        // order can come only from sortingOrder.
        var below = new SceneNode("below").Add(new SpriteDisplay { sprite = Sprite.Create(MakeTexture("below")), sortingOrder = 0 });
        var above = new SceneNode("above").Add(new SpriteDisplay { sprite = Sprite.Create(MakeTexture("above")), sortingOrder = 2 });
        var mesh = Make("Score", m => m.color = Color.Red.WithAlpha(0.5f), order: 1);
        var material = new Material("tinted") { Color = new Color(0.5f, 1f, 1f, 0.8f) };
        mesh.GetComponent<MeshRenderer>()!.sharedMaterial = material;

        Host.Step();

        Assert.Equal([below.sprite!.Texture, mesh.texture, above.sprite!.Texture], _drawn.Batches.Select(b => b.Texture));
        var vertex = _drawn.VerticesOf(_drawn.Batches[1])[0];
        // Red is already in the rendered image, so the vertex carries just the material's RGB. The
        // alphas multiply: 0.5 from the text times 0.8 from the material is 0.4.
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.4f), vertex.Color);
        Assert.Equal((1, 1), (RenderSystem.LastTextMeshCount, RenderSystem.LastSpriteCount - 1));
    }

    public enum Hidden { DisabledRenderer, NoRenderer, DisabledMesh, InactiveNode, AlphaZero, ClearMaterial, EmptyText, OffScreen }

    [Theory]
    [InlineData(Hidden.DisabledRenderer)]
    [InlineData(Hidden.NoRenderer)]
    [InlineData(Hidden.DisabledMesh)]
    [InlineData(Hidden.InactiveNode)]
    [InlineData(Hidden.AlphaZero)]
    [InlineData(Hidden.ClearMaterial)]
    [InlineData(Hidden.EmptyText)]
    [InlineData(Hidden.OffScreen)]
    public void A_text_mesh_that_cannot_be_seen_draws_nothing(Hidden why)
    {
        // EmptyText and NoRenderer take effect while the mesh is built, so they have no case in
        // the switch below.
        var mesh = Make(why == Hidden.EmptyText ? "" : "Hidden", renderer: why != Hidden.NoRenderer);
        var renderer = mesh.GetComponent<MeshRenderer>();
        switch (why)
        {
            case Hidden.DisabledRenderer: renderer!.Enabled = false; break;
            case Hidden.DisabledMesh: mesh.Enabled = false; break;
            case Hidden.InactiveNode: mesh.Node.SetActive(false); break;
            case Hidden.AlphaZero: mesh.color = Color.White.WithAlpha(0f); break;
            case Hidden.ClearMaterial: renderer!.sharedMaterial = new Material("clear") { Color = Color.Clear }; break;
            // 4 units are 600 px right of the centre, beyond the half width of 540.
            case Hidden.OffScreen: mesh.Node.LocalPosition = new Vector3(4f, 0, 0); break;
        }

        // Two frames, so that a warning repeated per frame would be counted twice and fail the
        // check for one.
        Host.Step(2);

        Assert.Empty(_drawn.Batches);
        Assert.Equal(0, RenderSystem.LastTextMeshCount);
        int said = Logged.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("no MeshRenderer", StringComparison.Ordinal));
        Assert.Equal(why == Hidden.NoRenderer ? 1 : 0, said);
    }

    [Fact]
    public void A_copy_of_a_drawn_mesh_renders_into_its_own_texture()
    {
        var mesh = Make("Level 3");
        Host.Step();

        // Copied after a frame was drawn, when the source already owns a texture that the copy
        // could wrongly keep and overwrite.
        var copy = EngineObject.Instantiate(mesh.Node).GetComponent<TextMesh>()!;
        copy.text = "Level 4";
        Host.Step();

        Assert.NotNull(copy.texture);
        Assert.NotSame(mesh.texture, copy.texture);
        Assert.Equal(2, _drawn.Batches.Count);
        Assert.Equal("Level 3", mesh.layout!.Text.Text);
    }

    [Fact]
    public void A_steady_frame_of_text_meshes_allocates_nothing()
    {
        // Lays the meshes out in 5 columns and 4 rows, x from -2 to 2 and y from -2 to 1, so that
        // they stay in view and are drawn.
        for (int i = 0; i < 20; i++) Make($"Fruit {i}", m => m.Node.LocalPosition = new Vector3(i % 5 - 2, i / 5 - 2, 0));
        // Warm-up frames: the images are rendered and cached here, outside the measurement.
        Host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the render system directly, so allocations made elsewhere in a host step do not
        // count.
        for (int i = 0; i < 10; i++) RenderSystem.Render(_drawn);
        // Read before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(20, RenderSystem.LastTextMeshCount);
        Assert.Equal(0, allocated);
    }
}
