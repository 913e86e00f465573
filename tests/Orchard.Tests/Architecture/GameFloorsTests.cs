using Microsoft.CodeAnalysis;
using SourceChecks;

namespace Orchard.Tests.Architecture;

/// <summary>The game's folders stand on floors over the engine and under the app, and every use of another
/// folder's type points down.</summary>
public sealed class GameFloorsTests
{
    static readonly string SourceRoot = Path.Combine(RepoRoot(), "src");
    static readonly Lazy<SourceGraph> Game = new(() => Graph());

    // The engine, the game and the app compiled as one, so that a use of the app from below binds and is reported
    // by the floors (the project references would refuse it too, with a less telling error).
    static SourceGraph Graph(params (string Path, string Text)[] probes) =>
        new(SourceRoot, GameFloors.FolderOf, ["Engine", "Orchard"], probes, OutputKind.ConsoleApplication);

    [Fact]
    public void Every_use_of_another_folder_points_down_a_floor()
    {
        var graph = Game.Value;
        // A name that does not bind hides the folder it would lead to, so the check needs a clean compile.
        Assert.Empty(graph.Errors.Select(e => e.ToString()));
        var violations = Violations(graph);
        Assert.True(violations.Count == 0, "uses that point up a floor (or sideways, unlisted):\n" +
            string.Join("\n", violations.Select(v => $"  {v.Where}: {v.From} uses {v.Type} of {v.To}")));
    }

    [Fact]
    public void Every_game_folder_stands_on_a_floor()
    {
        string game = Path.Combine(SourceRoot, "Orchard");
        var folders = Directory.EnumerateDirectories(game, "*", SearchOption.AllDirectories)
            .Where(dir => Directory.EnumerateFiles(dir, "*.cs").Any())
            .Select(dir => Path.GetRelativePath(SourceRoot, dir).Replace('\\', '/'))
            .Where(rel => !rel.Split('/').Any(part => part is "bin" or "obj"))
            .ToList();
        Assert.NotEmpty(folders);
        Assert.All(folders, rel => Assert.True(GameFloors.FloorOf(GameFloors.FolderOf(rel + "/File.cs")) >= 0, $"{rel} is on no floor"));
        Assert.Empty(Directory.EnumerateFiles(game, "*.cs"));
    }

    [Fact]
    public void Sideways_uses_stay_on_one_floor_and_form_no_circle()
    {
        foreach (var (from, to, _) in GameFloors.Sideways)
            Assert.Equal(GameFloors.FloorOf(from), GameFloors.FloorOf(to));
        // Folders leave one by one once nothing left still uses them sideways; a circle would never leave.
        var left = GameFloors.Sideways.SelectMany(s => new[] { s.From, s.To }).ToHashSet();
        while (left.RemoveWhere(f => !GameFloors.Sideways.Any(s => s.To == f && left.Contains(s.From))) > 0) { }
        Assert.Empty(left);
    }

    // The checker itself: an upward use is caught, also one that names no type of the upper folder (var, a member).
    [Theory]
    [InlineData("Orchard/utils", "static class Probe { static object Make() => new UIPause(); }", "ui")]
    [InlineData("Orchard/behaviours/motion", "static class Probe { static Engine.Color Ground() => SkinData.Ink; } static class Probe2 { static int Score() => LevelManager.Score; }", "game")]
    [InlineData("Orchard/skin", "static class Probe { static int Count() { var names = GameScenes.Names; return names.Count; } }", "scenes")]
    [InlineData("Orchard/game", "static class Probe { static void Open() => OrvoUtils.UIManager.Instance?.OpenWindow<UIHome>(); }", "ui")]
    [InlineData("Orchard/services", "static class Probe { static object Mode() => Orchard.App.GameMode.Small; }", "App")]
    [InlineData("Engine/Core", "namespace Engine; static class Probe { static string Name() => nameof(Orchard.App.GameMode); }", "App")]
    [InlineData("Engine/Scene", "namespace Engine; static class Probe { static bool Small() => GameManager.SEASAME_MODE; }", "game")]
    public void An_upward_use_added_to_a_lower_floor_is_reported(string directory, string source, string upper)
    {
        string path = Path.Combine(SourceRoot, directory, "Probe.cs");
        var graph = Graph((path, source));

        Assert.Empty(graph.Errors.Select(e => e.ToString()));
        string from = GameFloors.FolderOf(directory + "/Probe.cs");
        Assert.Contains(Violations(graph), v => v.From == from && v.To == upper && v.Where.StartsWith(directory + "/Probe.cs", StringComparison.Ordinal));
    }

    static List<FolderReference> Violations(SourceGraph graph) =>
        graph.CrossFolderReferences().Where(r => !GameFloors.Allows(r.From, r.To)).ToList();

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orchard.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Orchard.slnx above the test assembly");
    }
}
