using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the primary pointer to the interface once per frame, before the physics steps and the updates (the
/// frame loop calls <see cref="Process"/> right after input is read), so handlers see this frame's pointer before
/// any game code does. The topmost raycast target under the pointer is the hit; each event goes to the nearest
/// node, from the hit up through its parents, with a component that handles it:
/// enter/exit as the hit changes; down on press; begin-drag once the pressed pointer moved
/// <see cref="pixelDragThreshold"/> pixels, then drag on each move; up on release (to the node that took the press);
/// click when the release is over the same click handler that took the press and no other node took a drag;
/// end-drag after a drag; scroll when the wheel turns. A frame that reports a press or a release has the pointer
/// where that press or release happened (<see cref="Input.PointerPosition"/>), and it is hit-tested there anew.
/// </summary>
public static class EventSystem
{
    static readonly PointerEventData Data = new();
    static readonly List<RaycastResult> Hits = [];
    static readonly List<RaycastResult> QueryHits = [];

    static EventSystem() => EngineLoop.Resetting += Reset;

    /// <summary>Pointer events are sent while this is on.</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>How far (logical screen pixels) a pressed pointer moves before a drag begins.</summary>
    public static float pixelDragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state as of this frame's processing.</summary>
    public static PointerEventData pointer => Data;

    /// <summary>Every raycast target under <paramref name="screenPoint"/>, topmost first, into <paramref name="results"/>.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => UIRaycaster.RaycastAll(screenPoint, results);

    /// <summary>Whether the pointer is over any raycast target now.</summary>
    public static bool IsPointerOverUI()
    {
        UIRaycaster.RaycastAll(Input.PointerPosition, QueryHits);
        bool any = QueryHits.Count > 0;
        QueryHits.Clear();
        return any;
    }

    /// <summary>One frame of pointer routing (the frame loop calls it).</summary>
    public static void Process()
    {
        if (!enabled) return;
        var pos = Input.PointerPosition;
        Data.delta = pos - Data.position;
        Data.position = pos;
        Data.scrollDelta = new Vector2(0, Input.ScrollDelta);
        Data.used = false;

        // A press or a release is hit-tested anew where it happened, whatever was kept from the last frame.
        bool change = Input.PointerPressed || Input.PointerReleased;
        Data.pointerCurrentRaycast = TopHit(pos, fresh: change);
        var hit = Data.pointerCurrentRaycast.node;

        UpdateHover(hit);
        if (Input.PointerPressed) Press(hit);
        else if (Input.PointerHeld) Move();
        if (Input.PointerReleased) Release(hit);
        if (Data.scrollDelta != Vector2.Zero)
            ExecuteEvents.Execute<IScrollHandler>(ExecuteEvents.GetEventHandler<IScrollHandler>(hit), Data, static (h, d) => h.OnScroll(d));
    }

    /// <summary>The topmost raycast target under the pointer: the last frame's while the pointer stands where it was and
    /// nothing the hit test reads changed since (<see cref="DrawChanges"/>), else (or when <paramref name="fresh"/>)
    /// found anew.</summary>
    static RaycastResult TopHit(Vector2 pos, bool fresh)
    {
        if (!fresh && _hitKept && pos == _hitPosition && DrawChanges.Version == _hitVersion)
        {
            // The once-a-frame layout check still starts, as the hit test would start it.
            RectTransform.InvalidateAll();
            return _hit;
        }
        int before = DrawChanges.Version;
        UIRaycaster.RaycastAll(pos, Hits);
        var top = Hits.Count > 0 ? Hits[0] : default;
        Hits.Clear();
        // Kept only when the test itself changed nothing (it lays the interface out as it goes).
        (_hitKept, _hitPosition, _hitVersion, _hit) = (DrawChanges.Version == before, pos, before, top);
        return top;
    }

    static bool _hitKept;
    static Vector2 _hitPosition;
    static int _hitVersion;
    static RaycastResult _hit;

    static void Press(SceneNode? hit)
    {
        Data.pressPosition = Data.position;
        Data.pointerPressRaycast = Data.pointerCurrentRaycast;
        Data.pressedOverInterface = hit is not null;
        Data.eligibleForClick = true;
        Data.dragging = false;
        var downTarget = ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit);
        ExecuteEvents.Execute<IPointerDownHandler>(downTarget, Data, static (h, d) => h.OnPointerDown(d));
        Data.pointerPress = downTarget ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        Data.rawPointerPress = hit;
        Data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
    }

    static void Move()
    {
        var drag = Data.pointerDrag;
        if (!drag.IsAlive() || !drag.ActiveInHierarchy) return;
        if (!Data.dragging && Vector2.Distance(Data.position, Data.pressPosition) >= pixelDragThreshold)
        {
            ExecuteEvents.Execute<IBeginDragHandler>(drag, Data, static (h, d) => h.OnBeginDrag(d));
            Data.dragging = true;
            if (Data.pointerPress != drag)
            {
                // A drag taken by another node (a scroll list under a button) cancels the press.
                ExecuteEvents.Execute<IPointerUpHandler>(Data.pointerPress, Data, static (h, d) => h.OnPointerUp(d));
                Data.eligibleForClick = false;
                Data.pointerPress = null;
                Data.rawPointerPress = null;
            }
        }
        if (Data.dragging && Data.delta != Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(drag, Data, static (h, d) => h.OnDrag(d));
    }

    static void Release(SceneNode? hit)
    {
        var press = Data.pointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(press, Data, static (h, d) => h.OnPointerUp(d));
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (press is not null && press == clickTarget && Data.eligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(press, Data, static (h, d) => h.OnPointerClick(d));
        if (Data.dragging)
            ExecuteEvents.Execute<IEndDragHandler>(Data.pointerDrag, Data, static (h, d) => h.OnEndDrag(d));
        Data.pointerPress = null;
        Data.rawPointerPress = null;
        Data.pointerDrag = null;
        Data.dragging = false;
        Data.eligibleForClick = false;
    }

    static void UpdateHover(SceneNode? hit)
    {
        var old = Data.pointerEnter;
        if (old == hit) return;
        var common = CommonAncestor(old, hit);
        for (var n = old; n is not null && n != common; n = n.Parent)
            ExecuteEvents.ExecuteOn<IPointerExitHandler>(n, Data, static (h, d) => h.OnPointerExit(d));
        Data.pointerEnter = hit;
        for (var n = hit; n is not null && n != common; n = n.Parent)
            ExecuteEvents.ExecuteOn<IPointerEnterHandler>(n, Data, static (h, d) => h.OnPointerEnter(d));
    }

    static SceneNode? CommonAncestor(SceneNode? a, SceneNode? b)
    {
        if (a is null || b is null) return null;
        for (var x = a; x is not null; x = x.Parent)
            for (var y = b; y is not null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    static void Reset()
    {
        Data.Clear();
        Hits.Clear();
        _hitKept = false;
        _hit = default;
        enabled = true;
        pixelDragThreshold = 10f;
    }
}
