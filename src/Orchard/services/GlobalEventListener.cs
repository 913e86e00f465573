using Engine;

namespace OrvoEvents;

/// <summary>Runs its action list whenever the zero-argument event <see cref="EVENT_NAME"/> is dispatched, while enabled.</summary>
public class GlobalEventListener : Component
{
    public string EVENT_NAME = "DefaultEvent";
    public ActionList? events;

    // The name registered under, so that a name changed while enabled still unregisters the right one.
    [NotCloned] string? _registeredName;

    protected override void OnEnable()
    {
        _registeredName = EVENT_NAME;
        GlobalEvent.Addlistener(_registeredName, OnMessageReceive);
    }

    protected override void OnDisable()
    {
        if (_registeredName is null) return;
        GlobalEvent.Removelistener(_registeredName, OnMessageReceive);
        _registeredName = null;
    }

    public void OnMessageReceive() => events?.Invoke();
}
