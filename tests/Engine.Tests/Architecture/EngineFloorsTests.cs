using SourceChecks;

namespace Engine.Tests.Architecture;

/// <summary>The engine's folders stand on floors and every use of another folder's type points down.</summary>
public sealed class EngineFloorsTests
{
    static readonly string SourceRoot = Path.Combine(RepoRoot(), "src", "Engine");
    static readonly Lazy<SourceGraph> Engine = new(() => new SourceGraph(SourceRoot));

    [Fact]
    public void Every_use_of_another_folder_points_down_a_floor()
    {
        var graph = Engine.Value;
        // A name that does not bind hides the folder it would lead to, so the check needs a clean compile.
        Assert.Empty(graph.Errors.Select(e => e.ToString()));
        var violations = Violations(graph);
        Assert.True(violations.Count == 0, "uses that point up a floor (or sideways, unlisted):\n" +
            string.Join("\n", violations.Select(v => $"  {v.Where}: {v.From} uses {v.Type} of {v.To}")));
    }

    [Fact]
    public void Every_engine_folder_stands_on_a_floor()
    {
        var folders = Directory.EnumerateDirectories(SourceRoot)
            .Where(dir => Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories).Any())
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"))
            .ToList();
        Assert.All(folders, folder => Assert.True(EngineFloors.FloorOf(folder!) >= 0, $"{folder} is on no floor"));
        Assert.Empty(Directory.EnumerateFiles(SourceRoot, "*.cs"));
    }

    [Fact]
    public void Sideways_uses_stay_on_one_floor_and_form_no_circle()
    {
        foreach (var (from, to) in EngineFloors.Sideways)
            Assert.Equal(EngineFloors.FloorOf(from), EngineFloors.FloorOf(to));
        // Folders leave one by one once nothing left still uses them sideways; a circle would never leave.
        var left = EngineFloors.Sideways.SelectMany(s => new[] { s.From, s.To }).ToHashSet();
        while (left.RemoveWhere(f => !EngineFloors.Sideways.Any(s => s.To == f && left.Contains(s.From))) > 0) { }
        Assert.Empty(left);
    }

    // The checker itself: upward uses that share the lower floor's namespace, or name no type at all, are caught.
    [Theory]
    [InlineData("Scene", "namespace Engine; static class Probe { static object Make() => new Engine.UI.Button(); }", "UI")]
    [InlineData("Core", "namespace Engine; static class Probe { static int Count() => SceneManager.ActiveScene.AllNodes().Count(); }", "Scene")]
    [InlineData("Text", "using Engine.Rendering; namespace Engine.Text; static class Probe { static void Clear() => RenderSystem.Reset(); }", "Rendering")]
    [InlineData("Physics2D", "namespace Engine.Physics2D; static class Probe { static void Go() { var host = Host.Current; host?.Quit(); } }", "Hosting")]
    public void An_upward_use_added_to_a_lower_floor_is_reported(string folder, string source, string upper)
    {
        var graph = new SourceGraph(SourceRoot, extraSources: [(Path.Combine(SourceRoot, folder, "Probe.cs"), source)]);

        Assert.Empty(graph.Errors.Select(e => e.ToString()));
        Assert.Contains(Violations(graph), v => v.From == folder && v.To == upper && v.Where.StartsWith(Path.Combine(folder, "Probe.cs"), StringComparison.Ordinal));
    }

    static List<FolderReference> Violations(SourceGraph graph) =>
        graph.CrossFolderReferences().Where(r => !EngineFloors.Allows(r.From, r.To)).ToList();

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orchard.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Orchard.slnx above the test assembly");
    }
}
