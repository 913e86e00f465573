/*
 * Checks what the canvas drawing pass emits: the order of the draw calls, their opacity, the
 * geometry of filled, sliced and sprite-sized images, and the copies made by shadow and outline.
 * Each test builds boxes through the fixture, calls Draw and reads vertices, bounds or area in
 * screen pixels. The expected numbers rest on a canvas centred at (540, 960) with y pointing up,
 * where Box takes an offset from the parent's centre and a size. The allocation test uses its own
 * counting renderer instead.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawingTests : UIFixture
{
    [Fact]
    public void Siblings_draw_in_order_depth_first_and_canvases_by_sorting_order()
    {
        // Each box has its own colour, so the first vertex colour of a draw call tells which box
        // made it.
        var a = Box("A", Canvas.Node, 0, 0, 10, 10, Color.Red);
        Box("A1", a.Node, 0, 0, 5, 5, Color.Green);
        Box("B", Canvas.Node, 0, 0, 10, 10, Color.Blue);
        var top = new SceneNode("Top").Add(new Canvas { sortingOrder = 5 });
        Box("T", top.Node, 0, 0, 10, 10, Color.Yellow);
        var back = new SceneNode("Back").Add(new Canvas { sortingOrder = -1 });
        Box("K", back.Node, 0, 0, 10, 10, Color.Black);

        var colors = Draw().Select(c => c.Vertices[0].Color).ToList();
        Assert.Equal([Color.Black, Color.Red, Color.Green, Color.Blue, Color.Yellow], colors);

        // A1 moves along with A, because a child is drawn right after its parent: Blue now comes
        // before Red and Green, while the other two canvases keep their places.
        a.Node.SetAsLastSibling();
        colors = Draw().Select(c => c.Vertices[0].Color).ToList();
        Assert.Equal([Color.Black, Color.Blue, Color.Red, Color.Green, Color.Yellow], colors);
    }

    [Fact]
    public void Inactive_nodes_disabled_graphics_and_transparent_groups_draw_nothing()
    {
        var panel = Box("Panel", Canvas.Node, 0, 0, 100, 100);
        var child = Box("Child", panel.Node, 0, 0, 50, 50);
        Assert.Equal(2, Draw().Count);

        panel.Node.SetActive(false);
        Assert.Empty(Draw());
        panel.Node.SetActive(true);

        child.Enabled = false;
        Assert.Single(Draw());
        child.Enabled = true;

        // Zero alpha on the group hides the panel and its child. Zero alpha in the panel's own
        // colour, tried after it, hides the panel alone, so the child's call remains.
        var group = panel.Node.Add(new CanvasGroup { alpha = 0 });
        Assert.Empty(Draw());
        group.alpha = 1;
        panel.color = Color.White.WithAlpha(0);
        Assert.Single(Draw());
    }

    [Fact]
    public void Group_opacity_multiplies_down_the_tree()
    {
        var outer = Box("Outer", Canvas.Node, 0, 0, 100, 100, Color.White.WithAlpha(0.8f));
        outer.Node.Add(new CanvasGroup { alpha = 0.5f });
        var inner = Box("Inner", outer.Node, 0, 0, 50, 50);
        inner.Node.Add(new CanvasGroup { alpha = 0.5f });
        var calls = Draw();
        // Group alphas multiply down the tree, but a graphic's own colour alpha counts for itself
        // only: outer is 0.8 × 0.5 = 0.4, inner is 1 × 0.5 × 0.5 = 0.25, without the 0.8.
        Near(0.4f, calls[0].MaxAlpha, 1e-4f);
        Near(0.25f, calls[1].MaxAlpha, 1e-4f);
    }

    /// <summary>
    /// The last value is the expected share of the rect's area. The rect is square, so its diagonal
    /// halves it, which is why half of a Radial90 sweep covers exactly half.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.5f, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Top, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Bottom, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Left, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Top, 1f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Radial360Top, 0f, 0f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Radial180Bottom, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, FillOrigin.BottomLeft, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, FillOrigin.TopRight, 1f, 1f)]
    public void Filled_image_covers_its_fill_amount_of_the_rect(FillMethod method, int origin, float amount, float share)
    {
        var image = Box("Bar", Canvas.Node, 0, 0, 400, 400);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var calls = Draw();
        // Areas are summed per triangle, so overlapping triangles would count twice and fail the
        // test.
        float area = calls.Sum(c => c.Area);
        Near(share * 400 * 400, area, 1f);
    }

    [Fact]
    public void Horizontal_half_fill_covers_the_left_half_and_radial_quarter_covers_the_top_right_quadrant()
    {
        var bar = Box("Bar", Canvas.Node, 0, 0, 400, 100);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.5f;
        // The bar spans x 340..740 and y 910..1010, so its left half is 200 wide from x 340. No
        // origin is set here, so the test relies on a horizontal fill starting at the left.
        Assert.Equal(new RectF(340, 910, 200, 100), Draw()[0].Bounds);

        bar.fillMethod = FillMethod.Radial360;
        bar.fillOrigin = FillOrigin.Radial360Top;
        bar.fillClockwise = true;
        bar.fillAmount = 0.25f;
        // A quarter turn clockwise from the top ends at the right, which gives x 540..740 and y
        // 960..1010.
        var b = Draw()[0].Bounds;
        Near(540, b.X); Near(960, b.Y); Near(740, b.XMax); Near(1010, b.YMax);

        // Turned the other way, the same quarter lands in the top left, x 340..540.
        bar.fillClockwise = false;
        b = Draw()[0].Bounds;
        Near(340, b.X); Near(540, b.XMax); Near(960, b.Y);
    }

    [Fact]
    public void Nine_slice_keeps_corners_at_the_border_size_and_stretches_the_middle()
    {
        // 100 × 100 texture with a 20-pixel border, drawn at 500 × 300
        var image = Box("Panel", Canvas.Node, 0, 0, 500, 300);
        image.SetSprite(Tex(100, 100), new Vector4(20, 20, 20, 20));
        image.type = ImageType.Sliced;
        var v = Draw()[0].Vertices;
        // Nine cells of two triangles each, with no vertex shared between triangles.
        Assert.Equal(9 * 6, v.Length);
        var xs = v.Select(p => p.Position.X).Distinct().Order().ToArray();
        var ys = v.Select(p => p.Position.Y).Distinct().Order().ToArray();
        // The panel spans x 290..790 and y 810..1110, and the 20-pixel borders add the inner
        // edges. The texture is cut at 20 / 100 = 0.2 and at 0.8.
        Assert.Equal([290f, 310f, 770f, 790f], xs);
        Assert.Equal([810f, 830f, 1090f, 1110f], ys);
        var us = v.Select(p => p.UV.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.2f, 0.8f, 1f], us);

        // smaller than its borders: the corners shrink evenly and still meet
        image.rectTransform.sizeDelta = new Vector2(20, 300);
        // The two borders need 40 but the width is 20, so each shrinks to 10 and they meet at 540.
        // The middle column has no width left, hence three distinct x values instead of four.
        xs = Draw()[0].Vertices.Select(p => p.Position.X).Distinct().Order().ToArray();
        Assert.Equal([530f, 540f, 550f], xs);
    }

    [Fact]
    public void Native_size_and_preserve_aspect_follow_the_sprite()
    {
        var image = Box("Icon", Canvas.Node, 0, 0, 10, 10);
        image.SetSprite(Tex(128, 64));
        image.SetNativeSize();
        Assert.Equal(new Vector2(128, 64), image.rectTransform.rect.Size);

        image.rectTransform.sizeDelta = new Vector2(300, 300);
        image.preserveAspect = true;
        // The 2 : 1 sprite fits 300 wide and 150 high, centred in the square rect, so its lower
        // edge lies 75 below the centre.
        var b = Draw()[0].Bounds;
        Near(300, b.Width); Near(150, b.Height); Near(960 - 75, b.Y);
    }

    [Fact]
    public void A_packaged_sprite_gives_its_part_of_the_texture_and_its_size_at_its_pixels_per_unit()
    {
        // the right half of a 200 × 100 atlas at 200 pixels per unit: half a canvas unit per pixel
        var sprite = new Sprite(Tex(200, 100), new RectF(100, 0, 100, 100), new Vector2(0.5f), 200f);
        var image = Box("Icon", Canvas.Node, 0, 0, 10, 10);
        image.sprite = sprite;
        image.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), image.rectTransform.rect.Size);
        // The part starts at pixel 100 of 200, so u runs from 0.5 to 1 instead of from 0.
        var us = Draw()[0].Vertices.Select(v => v.UV.X).Distinct().Order().ToArray();
        Assert.Equal([0.5f, 1f], us);
        Assert.Same(sprite.Texture, Renderer.DrawCalls()[0].Texture);
    }

    [Fact]
    public void Shadow_and_outline_draw_offset_copies_under_the_graphic()
    {
        var image = Box("Badge", Canvas.Node, 0, 0, 100, 100, Color.White);
        image.Node.Add(new Shadow { effectColor = Color.Black, effectDistance = new Vector2(4, -4) });
        var v = Draw()[0].Vertices;
        // Six vertices of the shadow come first and the image's own six after them, so the image
        // paints over its shadow. The shadow's lower left corner is (490 + 4, 910 - 4).
        Assert.Equal(12, v.Length);
        Assert.Equal(Color.Black, v[0].Color);
        Assert.Equal(new Vector2(494, 906), v.Take(6).Select(p => p.Position).Aggregate(Vector2.Min));
        Assert.Equal(Color.White, v[11].Color);

        // The shadow has to be off, or its copies would add to the count: four outline copies of 6
        // vertices make 24, followed by the image's own 6.
        image.Node.GetComponent<Shadow>()!.Enabled = false;
        image.Node.Add(new Outline { effectColor = Color.Red, effectDistance = new Vector2(2, 2) });
        v = Draw()[0].Vertices;
        Assert.Equal(30, v.Length);
        Assert.All(v.Take(24), p => Assert.Equal(Color.Red, p.Color));
    }

    [Fact]
    public void Drawing_an_unchanged_ui_allocates_nothing_and_a_moved_node_is_redrawn_where_it_went()
    {
        for (int i = 0; i < 20; i++)
        {
            var img = Box($"Box{i}", Canvas.Node, i * 10, 0, 40, 40);
            img.type = ImageType.Filled;
            img.fillMethod = FillMethod.Radial360;
            img.fillAmount = 0.6f;
        }
        var renderer = new CountingRenderer();
        // Two passes run before the measurement, so that whatever is allocated on first use is not
        // counted.
        UIRenderSystem.DrawCanvases(renderer);
        UIRenderSystem.DrawCanvases(renderer);
        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) UIRenderSystem.DrawCanvases(renderer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Two warm-up and ten measured passes with one call per box make 240, which shows that
        // unchanged boxes are still submitted in each pass and not skipped.
        Assert.Equal(12 * 20, renderer.Draws);

        var first = Canvas.Node.GetChild(0);
        first.LocalPosition += new Vector3(100, 0, 0);
        // Box0 is 40 wide around x 540, so its left edge was at 520; geometry kept from the
        // earlier passes would still show that value.
        Near(520 + 100, Draw()[0].Bounds.X);
    }

    /// <summary>
    /// Counts draw calls and stores nothing, since a renderer that copied the vertices would
    /// allocate memory itself and spoil the measurement.
    /// </summary>
    sealed class CountingRenderer : Engine.Rendering.IRenderer
    {
        public int Draws;
        public void Clear(Color color) { }
        public void DrawTriangles(Engine.Rendering.Texture2D? texture, ReadOnlySpan<Engine.Rendering.Vertex2D> vertices) => Draws++;
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
        public void Draw3D(in Engine.Rendering.View3D view, ReadOnlySpan<Engine.Rendering.MeshDraw> meshes,
            ReadOnlySpan<Engine.Rendering.BillboardDraw> billboards) { }
    }
}
