using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// Hands a click on this node to <see cref="target"/>: when a click handler there takes it, <see cref="SuccessAction"/>
/// and then <see cref="OnAreaClick"/> run; otherwise nothing. A target that is this node itself would hand the
/// click back forever, so it is refused (logged once).
/// </summary>
public class EventForward : Component, IPointerClickHandler
{
    public SceneNode? target;
    public ActionList OnAreaClick = new();
    public Action? SuccessAction;

    [NotCloned] bool _forwarding, _reportedSelf;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_forwarding || !target.IsAlive()) return;
        if (target == Node)
        {
            if (!_reportedSelf) Log.Warning($"EventForward on '{Node.Name}' targets its own node; click not forwarded");
            _reportedSelf = true;
            return;
        }
        bool taken;
        _forwarding = true;
        try { taken = ClickEvents.Forward(target, eventData); }
        finally { _forwarding = false; }
        if (!taken) return;
        _DoSuccess();
        OnAreaClick.Invoke();
    }

    public void _DoSuccess() => SuccessAction?.Invoke();
}
