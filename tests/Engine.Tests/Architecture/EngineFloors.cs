namespace Engine.Tests.Architecture;

/// <summary>
/// The floors of <c>src/Engine</c>, lowest first. A folder may use its own floor's folders where a sideways
/// use is listed below, and any folder on a lower floor; never one above.
/// </summary>
internal static class EngineFloors
{
    public static readonly string[][] Floors =
    [
        ["Core"],
        ["Scene"],
        ["Tweening", "Events", "Input", "Assets", "Animation"],
        ["Physics2D", "Physics3D", "Rendering", "Audio", "Text"],
        ["UI"],
        ["Platform", "Hosting"],
    ];

    /// <summary>Uses between folders of one floor; each one way only, so they cannot form a circle.</summary>
    public static readonly (string From, string To)[] Sideways =
    [
        ("Rendering", "Text"),
        ("Physics3D", "Rendering"),
        ("Hosting", "Platform"),
    ];

    public static int FloorOf(string folder)
    {
        for (var i = 0; i < Floors.Length; i++)
            if (Floors[i].Contains(folder)) return i;
        return -1;
    }

    public static bool Allows(string from, string to) =>
        from == to || FloorOf(to) < FloorOf(from) || Sideways.Contains((from, to));
}
