using Engine;

namespace OrvoEvents;

/// <summary>
/// Receives the string messages sent with <see cref="Emit"/> to its <see cref="eventTag"/> while enabled, and runs
/// the action list its table gives for the message; other messages are ignored.
/// </summary>
public class BhvQuickGlobalEvent : Component
{
    /// <summary>Prefix of the bus name; the tag completes it.</summary>
    public static readonly string EVENT_NAME = "_BehaviourMsg_";

    public MsgHandle[] msgHandles = [];
    [NotCloned] public Dictionary<string, ActionList?> dicHandles = new(StringComparer.Ordinal);
    public string eventTag = "";

    [NotCloned] string? _registeredName;

    /// <summary>Sends <paramref name="message"/> to every enabled component whose tag is <paramref name="tag"/>.</summary>
    public static void Emit(string message, string tag) => GlobalEvent.Dispatcher(EVENT_NAME + tag, message);

    protected override void Awake()
    {
        dicHandles = new Dictionary<string, ActionList?>(StringComparer.Ordinal);
        foreach (var handle in msgHandles)
        {
            if (handle is null) continue;
            if (!dicHandles.TryAdd(handle.message, handle.events))
                Log.Warning($"BhvQuickGlobalEvent on '{Name}': message \"{handle.message}\" is listed twice; the first entry is kept");
        }
    }

    protected override void OnEnable()
    {
        _registeredName = EVENT_NAME + eventTag;
        GlobalEvent.Addlistener<string>(_registeredName, OnMessageReceive);
    }

    protected override void OnDisable()
    {
        if (_registeredName is null) return;
        GlobalEvent.Removelistener<string>(_registeredName, OnMessageReceive);
        _registeredName = null;
    }

    protected override void OnDestroy() => dicHandles.Clear();

    public void OnMessageReceive(string message)
    {
        if (dicHandles.TryGetValue(message, out var events)) events?.Invoke();
    }
}
