using Engine;

namespace OrvoEvents;

/// <summary>One entry of a <see cref="BhvQuickGlobalEvent"/> table: a message and the calls it runs.</summary>
public sealed class MsgHandle : ICloneableField
{
    public string message = "";
    public ActionList? events;

    public object CloneForCopy(Func<object?, object?> remap) =>
        new MsgHandle { message = message, events = events?.CloneForCopy(remap) as ActionList };
}
