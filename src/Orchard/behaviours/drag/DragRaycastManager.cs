using Engine;
using Engine.Physics3D;

namespace Orvo.DragRaycast;

/// <summary>A place for a scene-wide hit handler; it keeps no instance and its hit operation does nothing.</summary>
public class DragRaycastManager : Component
{
    public static DragRaycastManager? Instance { get; private set; }

    public void OnRaycastHit(RaycastHit hit) { }
}
