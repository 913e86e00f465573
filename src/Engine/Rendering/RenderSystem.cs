using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a frame: clears to the main camera's background, draws each camera's 3D view (meshes and particles,
/// <see cref="RenderSystem3D"/>), then every visible sprite display and text mesh of the
/// active and the persistent scene in sorting order (equal orders in hierarchy order), then the overlays in their order.
/// Buffers are kept between frames, so a steady frame allocates nothing.
/// </summary>
public static class RenderSystem
{
    /// <summary>One thing drawn in the world: a sprite display, or a text mesh with its renderer.</summary>
    readonly record struct Entry(int Order, int Sequence, SpriteDisplay? Display, TextMesh? Mesh, MeshRenderer? Renderer);

    readonly record struct Overlay(int Order, int Sequence, IOverlayDrawer Drawer);

    // A cached delegate: sorting with an IComparer would wrap it in a new one every frame.
    static readonly Comparison<Entry> ByOrder = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    static readonly List<Entry> Entries = [];
    static readonly List<Overlay> Overlays = [];
    static readonly HashSet<IOverlayDrawer> FailedOverlays = new(ReferenceEqualityComparer.Instance);
    static Overlay[] _overlaySnapshot = [];
    static int _overlaySequence;
    static Vertex2D[] _vertices = new Vertex2D[4096];

    /// <summary>Cleared to this when there is no camera.</summary>
    public static Color DefaultBackground { get; set; } = new(0.08f, 0.09f, 0.11f, 1f);

    /// <summary>Sprites drawn in the last frame (after culling).</summary>
    public static int LastSpriteCount { get; private set; }

    /// <summary>Text meshes drawn in the last frame (after culling).</summary>
    public static int LastTextMeshCount { get; private set; }

    /// <summary>Texture batches the sprites and text meshes of the last frame were sent in.</summary>
    public static int LastBatchCount { get; private set; }

    /// <summary>Adds a drawer called after the world each frame; lower orders first, equal orders in the order added.</summary>
    public static void AddOverlay(IOverlayDrawer drawer, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        RemoveOverlay(drawer);
        int at = Overlays.FindLastIndex(o => o.Order <= order) + 1;
        Overlays.Insert(at, new Overlay(order, _overlaySequence++, drawer));
        _overlaySnapshot = [.. Overlays];
    }

    public static bool RemoveOverlay(IOverlayDrawer drawer)
    {
        int i = Overlays.FindIndex(o => ReferenceEquals(o.Drawer, drawer));
        if (i < 0) return false;
        Overlays.RemoveAt(i);
        _overlaySnapshot = [.. Overlays];
        return true;
    }

    public static void Render(IRenderer renderer)
    {
        var camera = Camera.Main;
        var background = camera?.backgroundColor ?? DefaultBackground;
        renderer.Clear(background with { a = 1f });
        LastSpriteCount = LastTextMeshCount = LastBatchCount = 0;
        RenderSystem3D.Render(renderer);
        if (camera is not null) DrawWorld(renderer, camera);
        DrawOverlays(renderer);
    }

    static void DrawWorld(IRenderer renderer, Camera camera)
    {
        Entries.Clear();
        Collect(SceneManager.ActiveScene);
        Collect(SceneManager.PersistentScene);
        Entries.Sort(ByOrder);

        var worldToScreen = camera.WorldToScreenMatrix;
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        Texture2D? batchTexture = null;
        int count = 0;
        foreach (var entry in Entries)
        {
            Texture2D texture;
            int needed;
            if (entry.Display is { } display)
            {
                texture = display.sprite!.Texture;
                needed = display.drawMode == SpriteDrawMode.Sliced ? SpriteMesh.SlicedVertices : SpriteMesh.QuadVertices;
            }
            else
            {
                if (!entry.Mesh!.Prepare()) continue;
                texture = entry.Mesh.texture!;
                needed = SpriteMesh.QuadVertices;
            }
            if (!ReferenceEquals(texture, batchTexture) && count > 0)
            {
                Flush(renderer, batchTexture, count);
                count = 0;
            }
            batchTexture = texture;
            if (count + needed > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, count + needed));

            var dst = _vertices.AsSpan(count);
            int written = entry.Display is { } d ? WriteSprite(dst, d, worldToScreen) : WriteTextMesh(dst, entry.Mesh!, entry.Renderer!, worldToScreen);
            if (written == 0 || !Overlaps(dst[..written], screen)) continue;
            count += written;
            if (entry.Display is not null) LastSpriteCount++;
            else LastTextMeshCount++;
        }
        if (count > 0) Flush(renderer, batchTexture, count);
    }

    static int WriteSprite(Span<Vertex2D> dst, SpriteDisplay display, in Matrix4x4 worldToScreen)
    {
        var sprite = display.sprite!;
        var toScreen = FlipOf(display) * display.Node.LocalToWorld * worldToScreen;
        var local = UnflippedRect(display);
        return display.drawMode == SpriteDrawMode.Sliced && sprite.HasBorder
            ? SpriteMesh.WriteSliced(dst, local, sprite, toScreen, display.color)
            : SpriteMesh.WriteQuad(dst, local, SpriteMesh.UV(sprite), toScreen, display.color);
    }

    // The text's colour is in its pixels; the mesh's alpha and the material's colour are laid over them here.
    static int WriteTextMesh(Span<Vertex2D> dst, TextMesh mesh, MeshRenderer renderer, in Matrix4x4 worldToScreen)
    {
        var tint = renderer.sharedMaterial?.Color ?? Color.White;
        var color = tint with { a = tint.a * mesh.color.a };
        if (color.a <= 0f) return 0;
        return SpriteMesh.WriteQuad(dst, mesh.DrawRect, FullTexture, mesh.Node.LocalToWorld * worldToScreen, color);
    }

    static readonly Vector4 FullTexture = new(0f, 1f, 1f, 0f);

    static void Flush(IRenderer renderer, Texture2D? texture, int count)
    {
        renderer.DrawTriangles(texture, _vertices.AsSpan(0, count));
        LastBatchCount++;
    }

    static Matrix4x4 FlipOf(SpriteDisplay d) =>
        d.flipX || d.flipY ? Matrix4x4.CreateScale(d.flipX ? -1f : 1f, d.flipY ? -1f : 1f, 1f) : Matrix4x4.Identity;

    static RectF UnflippedRect(SpriteDisplay d)
    {
        var size = d.DrawnSize;
        var pivot = d.sprite!.Pivot;
        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    static bool Overlaps(ReadOnlySpan<Vertex2D> vertices, RectF screen)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var v in vertices)
        {
            x0 = Math.Min(x0, v.Position.X); x1 = Math.Max(x1, v.Position.X);
            y0 = Math.Min(y0, v.Position.Y); y1 = Math.Max(y1, v.Position.Y);
        }
        return x1 > screen.X && x0 < screen.XMax && y1 > screen.Y && y0 < screen.YMax;
    }

    static void Collect(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy) Collect(roots[i]);
    }

    static void Collect(SceneNode node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteDisplay { IsVisible: true } d) Entries.Add(new Entry(d.sortingOrder, Entries.Count, d, null, null));
            else if (components[i] is TextMesh { IsVisible: true } m && m.Renderer is { IsActiveAndEnabled: true } r)
                Entries.Add(new Entry(r.sortingOrder, Entries.Count, null, m, r));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) Collect(children[i]);
    }

    static void DrawOverlays(IRenderer renderer)
    {
        foreach (var overlay in _overlaySnapshot)
        {
            try { overlay.Drawer.Draw(renderer); }
            catch (Exception e)
            {
                if (FailedOverlays.Add(overlay.Drawer)) Log.Error($"Overlay {overlay.Drawer.GetType().Name} failed to draw: {e}");
            }
        }
    }

    internal static void Reset()
    {
        Entries.Clear();
        Overlays.Clear();
        FailedOverlays.Clear();
        _overlaySnapshot = [];
        LastSpriteCount = LastTextMeshCount = LastBatchCount = 0;
        FontMaterials.Reset();
        RenderSystem3D.Reset();
    }
}
