using OrvoEvents;

namespace Orchard.Tests.Game;

/// <summary>Counts the dispatches of one bus event from now on.</summary>
internal sealed class EventCount
{
    public EventCount(string eventName) => GlobalEvent.Addlistener(eventName, () => Count++);

    public int Count { get; private set; }
}
