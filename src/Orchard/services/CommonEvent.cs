using Engine;

namespace OrvoEvents;

/// <summary>A message center event list whose listeners take no argument.</summary>
public sealed class CommonEvent : ActionList
{
    public override object CloneForCopy(Func<object?, object?> remap) => CopyInto(new CommonEvent(), remap);
}
