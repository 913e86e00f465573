using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A viewport over a larger content rect that the player drags or scrolls with the wheel. The content is kept
/// covering the viewport (a content smaller than the viewport sits at its top-left). Positions are in the
/// viewport's local units; <see cref="normalizedPosition"/> is 0..1 on each axis (0 = left/bottom, 1 = right/top).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 _dragStartLocal;
    Vector2 _contentStart;

    /// <summary>The moving child (usually a child of <see cref="viewport"/>).</summary>
    public RectTransform? content;

    /// <summary>The visible window; this node's rect when unset.</summary>
    public RectTransform? viewport;

    public bool horizontal;
    public bool vertical = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 60f;

    public ActionList<Vector2> onValueChanged = new();

    public bool isDragging { get; private set; }

    RectTransform View => viewport ?? RectTransform.Of(Node);

    protected override void Awake() => RectTransform.Of(Node);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !View.ScreenPointToLocal(eventData.position, out _dragStartLocal)) return;
        _contentStart = content.anchoredPosition;
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || content is null || !View.ScreenPointToLocal(eventData.position, out var now)) return;
        var d = now - _dragStartLocal;
        MoveContentTo(_contentStart + new Vector2(horizontal ? d.X : 0, vertical ? d.Y : 0));
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        var d = eventData.scrollDelta * scrollSensitivity;
        // The wheel turned away from the player shows what lies above: the content moves down.
        var move = vertical ? new Vector2(0, -d.Y) : new Vector2(d.Y, 0);
        if (!horizontal && !vertical) return;
        MoveContentTo(content.anchoredPosition + move);
    }

    /// <summary>How far the content can move on each axis, in viewport units (0 when it fits).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            var (view, bounds) = Bounds();
            return Vector2.Max(Vector2.Zero, bounds.Size - view.Size);
        }
    }

    public Vector2 normalizedPosition
    {
        get
        {
            var (view, bounds) = Bounds();
            var range = bounds.Size - view.Size;
            float x = range.X > 0 ? (view.X - bounds.X) / range.X : 0;
            float y = range.Y > 0 ? (view.Y - bounds.Y) / range.Y : 1;
            return new Vector2(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1));
        }
        set
        {
            if (content is null) return;
            var (view, bounds) = Bounds();
            var range = Vector2.Max(Vector2.Zero, bounds.Size - view.Size);
            var wantMin = new Vector2(view.X - value.X * range.X, view.Y - value.Y * range.Y);
            MoveContentTo(content.anchoredPosition + (wantMin - bounds.Min));
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    void MoveContentTo(Vector2 anchored)
    {
        if (content is null) return;
        var before = content.anchoredPosition;
        content.anchoredPosition = anchored;
        var (view, bounds) = Bounds();
        content.anchoredPosition += Overflow(view, bounds);
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>The move that brings the content back over the viewport.</summary>
    static Vector2 Overflow(RectF view, RectF bounds)
    {
        Vector2 fix = Vector2.Zero;
        if (bounds.Width <= view.Width) fix.X = view.X - bounds.X;
        else if (bounds.X > view.X) fix.X = view.X - bounds.X;
        else if (bounds.XMax < view.XMax) fix.X = view.XMax - bounds.XMax;
        if (bounds.Height <= view.Height) fix.Y = view.YMax - bounds.YMax;
        else if (bounds.YMax < view.YMax) fix.Y = view.YMax - bounds.YMax;
        else if (bounds.Y > view.Y) fix.Y = view.Y - bounds.Y;
        return fix;
    }

    /// <summary>The viewport rect and the content's rect, both in the viewport's local units.</summary>
    (RectF View, RectF Content) Bounds()
    {
        var view = View.rect;
        if (content is null) return (view, view);
        var r = content.rect;
        var m = content.Node.LocalToWorld;
        Matrix4x4.Invert(View.Node.LocalToWorld, out var inv);
        var a = Vector3.Transform(Vector3.Transform(new Vector3(r.X, r.Y, 0), m), inv);
        var b = Vector3.Transform(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m), inv);
        return (view, RectF.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y))));
    }
}
