using Engine;
using Engine.Physics3D;

namespace Orvo.DragRaycast;

/// <summary>
/// A scene object that lights up under a dragged icon: every delivered hit runs <see cref="onRaycastHit"/> and keeps
/// the receiver hit for <see cref="hitKeepDuration"/> seconds of game time; when that runs out without a new hit,
/// <see cref="onRaycastExit"/> runs once.
/// </summary>
public class DragRaycastReceiver : Component, IDragRaycastReceiver
{
    public string receiveTag = "";
    public ActionList onRaycastHit = new();
    public ActionList onRaycastExit = new();
    public bool isRaycastHit;
    public float hitKeepDuration = 0.1f;
    float _hitKeepDuration = 0.1f;

    protected override void Awake() => _hitKeepDuration = 0f;

    public string GetReceiveTag() => receiveTag;

    public void OnHitRayCast(RaycastHit hit)
    {
        onRaycastHit.Invoke();
        isRaycastHit = true;
        _hitKeepDuration = hitKeepDuration;
    }

    protected override void Update()
    {
        if (!isRaycastHit) return;
        _hitKeepDuration -= Time.DeltaTime;
        if (_hitKeepDuration > 0f) return;
        isRaycastHit = false;
        onRaycastExit.Invoke();
    }
}
