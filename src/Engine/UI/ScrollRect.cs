using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A viewport over a larger content rect that the player drags or scrolls with the wheel. The content is kept
/// covering the viewport (a content smaller than the viewport sits at its top-left). Positions are in the
/// viewport's local units; <see cref="normalizedPosition"/> is 0..1 on each axis (0 = left/bottom, 1 = right/top).
/// With <see cref="inertia"/> the content glides on after a release at the drag's last speed, slowing by
/// <see cref="decelerationRate"/> per second; without it the content stops where the drag left it. A viewport with a
/// <see cref="RectMask2D"/> clips the content. The begin and end of a drag reach every component of this node that
/// handles them (the event system calls all of them), so a component beside it can turn a drag into paging.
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

    /// <summary>The content keeps moving after a release.</summary>
    public bool inertia = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    public ActionList<Vector2> onValueChanged = new();

    /// <summary>The glide speed in viewport units per second.</summary>
    public Vector2 velocity { get; set; }

    Vector2 _lastDragContent;
    float _lastDragTime;

    public bool isDragging { get; private set; }

    RectTransform View => viewport ?? RectTransform.Of(Node);

    protected override void Awake() => RectTransform.Of(Node);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !View.ScreenPointToLocal(eventData.position, out _dragStartLocal)) return;
        _contentStart = content.anchoredPosition;
        _lastDragContent = _contentStart;
        _lastDragTime = Time.UnscaledTime;
        velocity = Vector2.Zero;
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || content is null || !View.ScreenPointToLocal(eventData.position, out var now)) return;
        var d = now - _dragStartLocal;
        MoveContentTo(_contentStart + new Vector2(horizontal ? d.X : 0, vertical ? d.Y : 0));
        float dt = Time.UnscaledTime - _lastDragTime;
        if (dt > 1e-5f) velocity = (content.anchoredPosition - _lastDragContent) / dt;
        _lastDragContent = content.anchoredPosition;
        _lastDragTime = Time.UnscaledTime;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        // A pointer that rested before the release gives no glide.
        if (Time.UnscaledTime - _lastDragTime > 0.1f) velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (isDragging || content is null || velocity == Vector2.Zero) return;
        if (!inertia) { velocity = Vector2.Zero; return; }
        float dt = Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
        if (velocity.Length() < 1f) { velocity = Vector2.Zero; return; }
        var before = content.anchoredPosition;
        MoveContentTo(before + velocity * dt);
        // At an end the content stops.
        var moved = content.anchoredPosition - before;
        velocity = new Vector2(MathF.Abs(moved.X) < 1e-4f ? 0 : velocity.X, MathF.Abs(moved.Y) < 1e-4f ? 0 : velocity.Y);
    }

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

    /// <summary>0 = the content's left end in view, 1 = its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    /// <summary>Moves the content the least that brings <paramref name="target"/> (a rect in the content) wholly into view.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (content is null) return;
        var view = View.WorldBounds();
        var t = target.WorldBounds();
        float dx = 0, dy = 0;
        if (horizontal)
        {
            if (t.X < view.X) dx = view.X - t.X;
            else if (t.XMax > view.XMax) dx = view.XMax - t.XMax;
        }
        if (vertical)
        {
            if (t.YMax > view.YMax) dy = view.YMax - t.YMax;
            else if (t.Y < view.Y) dy = view.Y - t.Y;
        }
        if (dx == 0 && dy == 0) return;
        velocity = Vector2.Zero;
        // World units to the viewport's own: the content moves in its parent's units.
        var r = View.rect;
        float sx = r.Width > 0 ? view.Width / r.Width : 1f, sy = r.Height > 0 ? view.Height / r.Height : 1f;
        MoveContentTo(content.anchoredPosition + new Vector2(dx / sx, dy / sy));
    }

    /// <summary>True when <paramref name="target"/>'s middle lies inside the visible window.</summary>
    public bool Shows(RectTransform target) => View.WorldBounds().Contains(target.WorldBounds().Center);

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
