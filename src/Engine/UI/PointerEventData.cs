using System.Numerics;

namespace Engine.UI;

/// <summary>The primary pointer as the event system sees it: where it is, where it went down, and which nodes
/// took the press and the drag. One instance is reused from frame to frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Logical screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The topmost hit under the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>The node that took the press (its down or click handler).</summary>
    public SceneNode? pointerPress { get; internal set; }

    /// <summary>The node that was hit when the pointer went down.</summary>
    public SceneNode? rawPointerPress { get; internal set; }

    /// <summary>The node that will take (or has taken) the drag.</summary>
    public SceneNode? pointerDrag { get; internal set; }

    /// <summary>The node the pointer is over (the topmost hit).</summary>
    public SceneNode? pointerEnter { get; internal set; }

    /// <summary>The last press went down over a raycast target: hit-tested where it went down, before any handler
    /// ran, so a window that a press closes (or opens) does not change what the press was over. Kept until the next
    /// press.</summary>
    public bool pressedOverInterface { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>A release will still count as a click (no drag has taken over).</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Set by a handler to tell the others it dealt with the event.</summary>
    public bool used { get; set; }

    public void Use() => used = true;

    internal void Clear()
    {
        position = delta = pressPosition = scrollDelta = Vector2.Zero;
        pointerCurrentRaycast = pointerPressRaycast = default;
        pointerPress = rawPointerPress = pointerDrag = pointerEnter = null;
        dragging = eligibleForClick = used = pressedOverInterface = false;
    }
}
