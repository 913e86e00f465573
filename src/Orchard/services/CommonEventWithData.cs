using Engine;

namespace OrvoEvents;

/// <summary>A message center event list whose listeners take one <see cref="EventData"/>.</summary>
public sealed class CommonEventWithData : ActionList<EventData>
{
    public override object CloneForCopy(Func<object?, object?> remap) => CopyInto(new CommonEventWithData(), remap);
}
