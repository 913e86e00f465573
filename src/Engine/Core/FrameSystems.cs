namespace Engine;

/// <summary>
/// The systems the frame loop steps besides components: fixed-step systems (physics worlds) and per-frame systems
/// (audio). The floors that own them register here; the loop on the top floor runs them.
/// </summary>
public static class FrameSystems
{
    static readonly List<IFixedStepSystem> Fixed = [];
    static readonly List<IFrameSystem> PerFrame = [];

    internal static IReadOnlyList<IFixedStepSystem> FixedSystems => Fixed;
    internal static IReadOnlyList<IFrameSystem> Systems => PerFrame;

    public static void AddFixedSystem(IFixedStepSystem system)
    {
        if (!Fixed.Contains(system)) Fixed.Add(system);
    }

    public static void RemoveFixedSystem(IFixedStepSystem system) => Fixed.Remove(system);

    public static void AddFrameSystem(IFrameSystem system)
    {
        if (!PerFrame.Contains(system)) PerFrame.Add(system);
    }

    public static void RemoveFrameSystem(IFrameSystem system) => PerFrame.Remove(system);

    internal static void Reset()
    {
        Fixed.Clear();
        PerFrame.Clear();
    }
}
