namespace Orchard.Tests.Architecture;

/// <summary>
/// The floors of the game, lowest first: the engine under everything, the folders of <c>src/Orchard</c>, the app
/// (<c>src/App</c>) on top. A folder holds its subfolders unless one is listed itself. A folder may use any folder
/// on a lower floor and a folder of its own floor where a sideways use is listed below; never one above.
/// </summary>
internal static class GameFloors
{
    public static readonly string[][] Floors =
    [
        ["Engine"],
        ["utils", "csv", "skin"],
        ["services"],
        ["behaviours"],
        ["i18n"],
        ["game"],
        ["ui"],
        ["behaviours/showcase", "behaviours/logic/showcase"],
        ["scenes"],
        ["App"],
    ];

    /// <summary>Uses between folders of one floor; each one way only, so they cannot form a circle.</summary>
    public static readonly (string From, string To, string Why)[] Sideways =
    [
        ("behaviours/showcase", "behaviours/logic/showcase",
            "the showcase scene lists the logic behaviours' section, which is kept beside the behaviours it shows"),
    ];

    static readonly string[] Listed = [.. Floors.SelectMany(f => f)];

    /// <summary>The folder a file under <c>src</c> belongs to: "Engine", "App", or the nearest listed folder of the
    /// game that holds it (its own directory when none does, which then stands on no floor).</summary>
    public static string FolderOf(string relative)
    {
        if (relative.StartsWith("Engine/", StringComparison.Ordinal)) return "Engine";
        if (relative.StartsWith("App/", StringComparison.Ordinal)) return "App";
        if (!relative.StartsWith("Orchard/", StringComparison.Ordinal)) return "";
        string dir = SourceChecks.SourceGraph.DirectoryUnder("Orchard", relative);
        for (string at = dir; at.Length > 0; at = at.Contains('/') ? at[..at.LastIndexOf('/')] : "")
            if (Listed.Contains(at)) return at;
        return dir;
    }

    public static int FloorOf(string folder)
    {
        for (var i = 0; i < Floors.Length; i++)
            if (Floors[i].Contains(folder)) return i;
        return -1;
    }

    public static bool Allows(string from, string to) =>
        from == to || FloorOf(to) < FloorOf(from) || Sideways.Any(s => s.From == from && s.To == to);
}
