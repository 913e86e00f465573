using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a frame: clears to the main camera's background, draws each camera's 3D view (meshes and particles,
/// <see cref="RenderSystem3D"/>), then every visible sprite display and text mesh of the active and the persistent
/// scene in sorting order (equal orders in hierarchy order), then the overlays in their order, then the debug lines
/// when they are on.
/// Buffers are kept between frames, so a steady frame allocates nothing. While no node or component comes, goes or
/// turns on or off (<see cref="SceneNode.StructureVersion"/>), the scenes are not walked again: the components found
/// last time are checked for what they show, and re-sorted only when an order changed. A sprite whose node, look and
/// camera are as they were sends the screen vertices it kept from the last frame.
/// </summary>
public static class RenderSystem
{
    /// <summary>One thing drawn in the world: a sprite display, or a text mesh with its renderer.</summary>
    readonly record struct Entry(int Order, int Sequence, SpriteDisplay? Display, TextMesh? Mesh, MeshRenderer? Renderer);

    readonly record struct Overlay(int Order, int Sequence, IOverlayDrawer Drawer);

    /// <summary>A component the walk of the scenes found enabled on an active node, in hierarchy order.</summary>
    readonly record struct Candidate(SpriteDisplay? Display, TextMesh? Mesh);

    // A cached delegate: sorting with an IComparer would wrap it in a new one every frame.
    static readonly Comparison<Entry> ByOrder = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    static readonly List<Entry> Entries = [];
    static readonly List<Candidate> Candidates = [];
    static int _candidatesVersion = -1;
    static Scene? _candidatesActive, _candidatesPersistent;
    // Bumped when the camera's transform or the screen changes: every kept sprite mesh is then out of date.
    static int _viewEpoch;
    static Matrix4x4 _lastWorldToScreen;
    static int _lastScreenWidth, _lastScreenHeight;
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

    /// <summary>While on (the default), a frame in which nothing that shapes the picture changed sends the previous
    /// frame's draw list again instead of building it; the calls the renderer gets are the same either way.</summary>
    public static bool KeepUnchangedFrames { get; set; } = true;

    /// <summary>Whether the last frame was the kept draw list sent again.</summary>
    public static bool LastFrameKept { get; private set; }

    public static void Render(IRenderer renderer)
    {
        var camera = Camera.Main;
        var background = camera?.backgroundColor ?? DefaultBackground;
        renderer.Clear(background with { a = 1f });
        var worldToScreen = camera?.WorldToScreenMatrix ?? default;
        if (KeepUnchangedFrames && _keptValid && DrawChanges.Version == _keptVersion && ReferenceEquals(camera, _keptCamera)
            && worldToScreen == _keptWorldToScreen && background == _keptBackground && Screen.Width == _keptScreenWidth
            && Screen.Height == _keptScreenHeight && ReferenceEquals(_overlaySnapshot, _keptOverlays)
            && ReferenceEquals(_keptActive, SceneManager.ActiveScene) && ReferenceEquals(_keptPersistent, SceneManager.PersistentScene)
            && !RenderSystem3D.WouldDraw())
        {
            LastFrameKept = true;
            (LastSpriteCount, LastTextMeshCount, LastBatchCount) = _keptCounts;
            foreach (var overlay in _overlaySnapshot)
                if (overlay.Drawer is IKeptOverlay kept) kept.Resent();
            KeptList.Replay(renderer, DrawLive);
            DebugLines.Draw(renderer, camera);
            return;
        }

        LastFrameKept = false;
        _keptValid = false;
        LastSpriteCount = LastTextMeshCount = LastBatchCount = 0;
        int before = DrawChanges.Version;
        bool failed = false;
        IRenderer target = renderer;
        // Recorded only when nothing changed since the last frame was drawn: while things move every frame (a pile
        // falling) no frame could be sent again, and copying the list would be wasted.
        bool record = KeepUnchangedFrames && before == _lastDrawnVersion;
        if (record)
        {
            KeptList.Begin(renderer);
            target = KeptList;
        }
        RenderSystem3D.Render(target);
        if (camera is not null) DrawWorld(target, camera);
        foreach (var overlay in _overlaySnapshot)
        {
            if (overlay.Drawer is IKeptOverlay || !record) failed |= !DrawOverlay(target, overlay.Drawer);
            else
            {
                KeptList.AddLive(overlay.Drawer);
                DrawOverlay(renderer, overlay.Drawer);
            }
        }
        // Kept only when drawing it changed nothing (the interface lays itself out as it draws): the next frame
        // would otherwise draw something else.
        _lastDrawnVersion = DrawChanges.Version;
        _keptValid = record && !failed && !KeptList.Had3D && DrawChanges.Version == before;
        if (_keptValid)
        {
            (_keptVersion, _keptCamera, _keptWorldToScreen, _keptBackground) = (before, camera, worldToScreen, background);
            (_keptScreenWidth, _keptScreenHeight, _keptOverlays) = (Screen.Width, Screen.Height, _overlaySnapshot);
            (_keptActive, _keptPersistent) = (SceneManager.ActiveScene, SceneManager.PersistentScene);
            _keptCounts = (LastSpriteCount, LastTextMeshCount, LastBatchCount);
        }
        else KeptList.Forget();
        DebugLines.Draw(renderer, camera);
    }

    static readonly KeptFrame KeptList = new();
    static bool _keptValid;
    static int _lastDrawnVersion = -1;
    static int _keptVersion, _keptScreenWidth, _keptScreenHeight;
    static Camera? _keptCamera;
    static Matrix4x4 _keptWorldToScreen;
    static Color _keptBackground;
    static Overlay[]? _keptOverlays;
    static Scene? _keptActive, _keptPersistent;
    static (int, int, int) _keptCounts;
    static readonly Action<IRenderer, IOverlayDrawer> DrawLive = static (renderer, drawer) => DrawOverlay(renderer, drawer);

    static void DrawWorld(IRenderer renderer, Camera camera)
    {
        if (_candidatesVersion != SceneNode.StructureVersion || !ReferenceEquals(_candidatesActive, SceneManager.ActiveScene)
            || !ReferenceEquals(_candidatesPersistent, SceneManager.PersistentScene))
        {
            Candidates.Clear();
            Collect(SceneManager.ActiveScene);
            Collect(SceneManager.PersistentScene);
            (_candidatesVersion, _candidatesActive, _candidatesPersistent) = (SceneNode.StructureVersion, SceneManager.ActiveScene, SceneManager.PersistentScene);
        }
        Entries.Clear();
        bool sorted = true;
        for (int i = 0; i < Candidates.Count; i++)
        {
            var c = Candidates[i];
            Entry entry;
            if (c.Display is { } d)
            {
                if (!d.IsVisible) continue;
                entry = new Entry(d.sortingOrder, i, d, null, null);
            }
            else
            {
                if (!c.Mesh!.IsVisible || c.Mesh.Renderer is not { IsActiveAndEnabled: true } r) continue;
                entry = new Entry(r.sortingOrder, i, null, c.Mesh, r);
            }
            if (Entries.Count > 0 && Entries[^1].Order > entry.Order) sorted = false;
            Entries.Add(entry);
        }
        if (!sorted) Entries.Sort(ByOrder);

        var worldToScreen = camera.WorldToScreenMatrix;
        if (worldToScreen != _lastWorldToScreen || Screen.Width != _lastScreenWidth || Screen.Height != _lastScreenHeight)
        {
            _viewEpoch++;
            (_lastWorldToScreen, _lastScreenWidth, _lastScreenHeight) = (worldToScreen, Screen.Width, Screen.Height);
        }
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        Texture2D? batchTexture = null;
        int count = 0;
        foreach (var entry in Entries)
        {
            Texture2D texture;
            int needed;
            SpriteDrawCache? kept = null;
            if (entry.Display is { } display)
            {
                kept = Kept(display, worldToScreen, screen);
                if (kept.Count == 0) continue;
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
            int written;
            if (kept is not null)
            {
                kept.Vertices.CopyTo(dst);
                written = kept.Count;
            }
            else
            {
                written = WriteTextMesh(dst, entry.Mesh!, entry.Renderer!, worldToScreen);
                if (written == 0 || !Overlaps(dst[..written], screen)) continue;
            }
            count += written;
            if (entry.Display is not null) LastSpriteCount++;
            else LastTextMeshCount++;
        }
        if (count > 0) Flush(renderer, batchTexture, count);
    }

    /// <summary>Gives every sprite display under <paramref name="root"/> (inactive ones too) the cache of screen
    /// vertices it would otherwise get on its first frame drawn: for copies made ahead of their use.</summary>
    public static void PrepareSprites(SceneNode root)
    {
        if (root.GetComponent<SpriteDisplay>() is { } display) display.DrawCache ??= new SpriteDrawCache();
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) PrepareSprites(children[i]);
    }

    /// <summary>The sprite's screen vertices, from its cache while its node, look and the camera are unchanged;
    /// a count of 0 when it lies wholly off the screen.</summary>
    static SpriteDrawCache Kept(SpriteDisplay display, in Matrix4x4 worldToScreen, RectF screen)
    {
        var cache = display.DrawCache ??= new SpriteDrawCache();
        var node = display.Node;
        if (cache.Matches(display, node.TransformVersion, _viewEpoch)) return cache;
        int needed = display.drawMode == SpriteDrawMode.Sliced ? SpriteMesh.SlicedVertices : SpriteMesh.QuadVertices;
        var room = cache.Room(needed);
        int written = WriteSprite(room, display, worldToScreen);
        cache.Wrote(needed, written > 0 && Overlaps(room[..written], screen) ? written : 0);
        // Read after the matrix: reading it leaves the node's world transform clean, so any later change shows.
        cache.Keep(display, node.TransformVersion, _viewEpoch);
        return cache;
    }

    static int WriteSprite(Span<Vertex2D> dst, SpriteDisplay display, in Matrix4x4 worldToScreen)
    {
        var sprite = display.sprite!;
        // Unflipped (nearly every sprite), the identity's product is left out: the same matrix, one product fewer.
        var toScreen = display.flipX || display.flipY
            ? FlipOf(display) * display.Node.LocalToWorld * worldToScreen
            : display.Node.LocalToWorld * worldToScreen;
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

    static Matrix4x4 FlipOf(SpriteDisplay d) => Matrix4x4.CreateScale(d.flipX ? -1f : 1f, d.flipY ? -1f : 1f, 1f);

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
            if (components[i] is SpriteDisplay { IsActiveAndEnabled: true } d) Candidates.Add(new Candidate(d, null));
            else if (components[i] is TextMesh { IsActiveAndEnabled: true } m) Candidates.Add(new Candidate(null, m));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) Collect(children[i]);
    }

    /// <summary>Draws one overlay; false when it threw (said once per overlay).</summary>
    static bool DrawOverlay(IRenderer renderer, IOverlayDrawer drawer)
    {
        try
        {
            drawer.Draw(renderer);
            return true;
        }
        catch (Exception e)
        {
            if (FailedOverlays.Add(drawer)) Log.Error($"Overlay {drawer.GetType().Name} failed to draw: {e}");
            return false;
        }
    }

    internal static void Reset()
    {
        Entries.Clear();
        Candidates.Clear();
        _candidatesVersion = -1;
        _candidatesActive = _candidatesPersistent = null;
        _viewEpoch++;
        _keptValid = false;
        _lastDrawnVersion = -1;
        _keptCamera = null;
        _keptOverlays = null;
        _keptActive = _keptPersistent = null;
        KeptList.Forget();
        KeepUnchangedFrames = true;
        LastFrameKept = false;
        Overlays.Clear();
        FailedOverlays.Clear();
        _overlaySnapshot = [];
        LastSpriteCount = LastTextMeshCount = LastBatchCount = 0;
        FontMaterials.Reset();
        DebugLines.Reset();
        RenderSystem3D.Reset();
    }
}
