using Engine;

namespace OrvoUtils;

/// <summary>The index widgets' clamp into an array: 0 … length − 1, or nothing at all over an empty array (which is
/// logged once per widget instead of clamping to −1).</summary>
internal static class EmptyIndexGuard
{
    public static bool TryClamp(int value, int length, Component owner, ref bool reported, out int index)
    {
        if (length > 0)
        {
            index = Math.Clamp(value, 0, length - 1);
            return true;
        }
        index = 0;
        if (!reported)
        {
            reported = true;
            Log.Warning($"{owner.GetType().Name} on '{owner.Node?.Name}' has nothing to index; index {value} not applied");
        }
        return false;
    }
}
