using Engine.Physics3D;

namespace Orvo.DragRaycast;

/// <summary>A component that a dragged icon's ray can reach.</summary>
public interface IDragRaycastReceiver
{
    /// <summary>The tag a dragger must list to reach this receiver; empty lets every dragger through.</summary>
    string GetReceiveTag();

    void OnHitRayCast(RaycastHit hit);
}
