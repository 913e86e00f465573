namespace OrvoEvents;

/// <summary>A listener was added or removed under a name whose listeners have another signature.</summary>
public sealed class EventSignatureMismatchException(string eventType, Type registered, Type given)
    : Exception($"Event \"{eventType}\" has listeners of type {GlobalEvent.Describe(registered)}; a listener of type {GlobalEvent.Describe(given)} does not fit")
{
    public string EventType { get; } = eventType;
}
