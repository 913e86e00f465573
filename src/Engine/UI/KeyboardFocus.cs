using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keyboard operation of the interface: Tab moves a visible focus ring to the next control the pointer could reach
/// now (active, interactable and not covered: a popup's veil hides what lies under it), top to bottom and left to
/// right, wrapping round; Enter presses the focused control as a tap would. A control scrolled out of a reachable
/// scroll view (an open drop-down's later items) is on the walk too, and the view scrolls it into sight when the
/// ring reaches it. The ring follows its control and goes when the control can no longer be reached. Installed by
/// the host.
/// </summary>
public sealed class KeyboardFocus : IFrameSystem, IOverlayDrawer
{
    /// <summary>Over the interface, under the debug console.</summary>
    public const int OverlayOrder = 900;

    const float RingWidth = 6f, RingGap = 6f;

    /// <summary>How far the ring reaches outside its control's rect, each side.</summary>
    public const float RingReach = RingWidth + RingGap;
    static readonly Color RingColor = new(1f, 0.78f, 0.18f, 0.95f);

    static KeyboardFocus? _installed;

    readonly Vertex2D[] _quad = new Vertex2D[SpriteMesh.QuadVertices];
    readonly List<RaycastResult> _hits = [];
    readonly List<Selectable> _candidates = [];
    Selectable? _focused;

    /// <summary>The control the ring is on, or null.</summary>
    public static Selectable? Focused => _installed?._focused;

    /// <summary>While true (the debug console takes the keys) Tab and Enter are left alone.</summary>
    public static Func<bool>? KeysTaken { get; set; }

    internal static void Install()
    {
        _installed = new KeyboardFocus();
        RenderSystem.AddOverlay(_installed, OverlayOrder);
        FrameSystems.AddFrameSystem(_installed);
    }

    public void FrameUpdate()
    {
        if (_focused is not null && !Reachable(_focused)) _focused = null;
        if (KeysTaken?.Invoke() == true) return;
        if (Input.IsKeyPressed(Key.Tab)) MoveNext();
        else if (Input.IsKeyPressed(Key.Enter) && _focused is IPointerClickHandler click) click.OnPointerClick(EventSystem.pointer);
    }

    /// <summary>Moves the ring to the next reachable control (the first when none has it).</summary>
    public void MoveNext()
    {
        _candidates.Clear();
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.PersistentScene })
        {
            if (scene is null) continue;
            foreach (var node in scene.AllNodes())
                if (node.GetComponent<Selectable>() is { } s && s is IPointerClickHandler && Reachable(s)) _candidates.Add(s);
        }
        if (_candidates.Count == 0)
        {
            _focused = null;
            return;
        }
        _candidates.Sort((a, b) =>
        {
            var ra = a.rectTransform.WorldBounds();
            var rb = b.rectTransform.WorldBounds();
            // Rows first (screen y grows upwards), within half a control's height; then left to right.
            float dy = (rb.Y + rb.Height / 2f) - (ra.Y + ra.Height / 2f);
            if (MathF.Abs(dy) > Math.Min(ra.Height, rb.Height) / 2f) return dy > 0 ? 1 : -1;
            return (ra.X + ra.Width / 2f).CompareTo(rb.X + rb.Width / 2f);
        });
        int at = _focused is null ? -1 : _candidates.IndexOf(_focused);
        _focused = _candidates[(at + 1) % _candidates.Count];
        ScrollerOf(_focused)?.ScrollIntoView(_focused.rectTransform);
    }

    bool Reachable(Selectable s)
    {
        if (!s.IsAlive() || !s.IsActiveAndEnabled || !s.IsInteractable()) return false;
        var bounds = s.rectTransform.WorldBounds();
        if (bounds.Width <= 1f || bounds.Height <= 1f) return false;
        if (HitsFirst(bounds.Center, s.Node)) return true;
        // Scrolled out of sight in a scroll view that is itself in reach: scrolling brings it back.
        return ScrollerOf(s) is { } scroll && !scroll.Shows(s.rectTransform)
            && HitsFirst(RectTransform.Of(scroll.viewport?.Node ?? scroll.Node).WorldBounds().Center, scroll.Node);
    }

    /// <summary>True when the top element under <paramref name="point"/> is <paramref name="node"/> or under it.</summary>
    bool HitsFirst(Vector2 point, SceneNode node)
    {
        EventSystem.RaycastAll(point, _hits);
        if (_hits.Count == 0) return false;
        for (var n = _hits[0].node; n is not null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    /// <summary>The scroll view whose content holds the control, or null.</summary>
    static ScrollRect? ScrollerOf(Selectable s)
    {
        for (var n = s.Node.Parent; n is not null; n = n.Parent)
            if (n.GetComponent<ScrollRect>() is { } scroll)
                return scroll.content is { } c && IsUnder(s.Node, c.Node) ? scroll : null;
        return null;
    }

    static bool IsUnder(SceneNode node, SceneNode ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    public void Draw(IRenderer renderer)
    {
        if (_focused is null || !_focused.IsAlive()) return;
        var r = _focused.rectTransform.WorldBounds();
        float x0 = r.X - RingGap - RingWidth, y0 = r.Y - RingGap - RingWidth;
        float w = r.Width + 2 * (RingGap + RingWidth), h = r.Height + 2 * (RingGap + RingWidth);
        Edge(renderer, new RectF(x0, y0, w, RingWidth));
        Edge(renderer, new RectF(x0, y0 + h - RingWidth, w, RingWidth));
        Edge(renderer, new RectF(x0, y0 + RingWidth, RingWidth, h - 2 * RingWidth));
        Edge(renderer, new RectF(x0 + w - RingWidth, y0 + RingWidth, RingWidth, h - 2 * RingWidth));
    }

    void Edge(IRenderer renderer, RectF rect)
    {
        SpriteMesh.WriteQuad(_quad, rect, new Vector4(0, 1, 1, 0), Matrix4x4.Identity, RingColor);
        renderer.DrawTriangles(null, _quad);
    }
}
