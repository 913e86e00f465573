using System.Numerics;
using Engine;
using Engine.Physics3D;
using Engine.UI;

namespace Orvo.DragRaycast;

/// <summary>
/// An interface element whose icon the player drags over the 3D scene. While the drag lasts, each frame a ray from
/// the main camera through the icon's screen point tells the receiver it hits (when this dragger may reach it);
/// the drop casts once more at the release point, then the icon snaps back to its parent's origin.
/// </summary>
public class UIDragRaycast : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public SceneNode? mIcon;
    public Vector2 offset;
    public bool isDragging;
    public List<string> emitTags = [];

    bool _reportedNoCamera;

    protected override void Awake()
    {
        if (mIcon.IsAlive()) return;
        mIcon = new SceneNode("Icon", Node);
        RectTransform.Of(mIcon);
    }

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        isDragging = true;
        PlaceIcon(eventData.position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        PlaceIcon(eventData.position);
        if (Cast(out var hit)) OnRaycastHit(hit);
        if (mIcon.IsAlive()) mIcon.LocalPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (isDragging && Cast(out var hit)) OnRaycastHit(hit);
    }

    /// <summary>Tells the hit object's first receiver, when this dragger lists its tag (or the tag is empty).</summary>
    public void OnRaycastHit(RaycastHit hit)
    {
        if (hit.collider is null || !hit.Node.IsAlive()) return;
        var receiver = hit.Node.GetComponent<IDragRaycastReceiver>();
        if (receiver is null) return;
        var tag = receiver.GetReceiveTag();
        if (!string.IsNullOrEmpty(tag) && !emitTags.Contains(tag)) return;
        receiver.OnHitRayCast(hit);
    }

    void PlaceIcon(Vector2 pointer)
    {
        if (mIcon.IsAlive()) mIcon.Position = new Vector3(pointer + offset, 0f);
    }

    bool Cast(out RaycastHit hit)
    {
        hit = default;
        var camera = Camera.Main;
        if (camera is null)
        {
            if (!_reportedNoCamera) Log.Warning($"UIDragRaycast on '{Name}': no main camera; nothing is hit");
            _reportedNoCamera = true;
            return false;
        }
        if (!mIcon.IsAlive()) return false;
        return Physics.Raycast(camera.ScreenPointToRay(mIcon.Position), out hit);
    }
}
