namespace OrvoEvents;

/// <summary>An event was dispatched with arguments its listeners do not accept; no listener was called.</summary>
public sealed class EventArgumentMismatchException(string eventType, Type registered, string given)
    : Exception($"Event \"{eventType}\" has listeners of type {GlobalEvent.Describe(registered)}; they do not accept the arguments ({given})")
{
    public string EventType { get; } = eventType;
}
