/*
 * Guards the banned-call rule from two sides: the ids in the list must resolve against the running
 * framework's assemblies, and .editorconfig may switch the rule off for one section only. Both
 * tests read the repository's own files, found by walking up from the test output.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Engine.Tests.Architecture;

/// <summary>The banned-call list (src/BannedSymbols.txt) names real symbols: a mistyped id would ban nothing, silently.</summary>
public sealed class BannedSymbolsTests
{
    [Fact]
    public void Every_banned_id_names_a_symbol_of_the_framework()
    {
        string list = Path.Combine(RepoRoot(), "src", "BannedSymbols.txt");
        // Cuts the note, then the message: "T:System.IO.File; text // note" gives
        // "T:System.IO.File". Blank and comment-only lines become empty and drop out.
        var ids = File.ReadAllLines(list)
            .Select(line => line.Split("//", 2)[0].Split(';', 2)[0].Trim())
            .Where(id => id.Length > 0)
            .ToList();
        var platform = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var compilation = CSharpCompilation.Create("Banned", references: platform
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) == "mscorlib.dll")
            .Select(p => MetadataReference.CreateFromFile(p)));

        // A known id must be present, because the check of all ids below would pass on an empty
        // list.
        Assert.Contains("T:System.IO.File", ids);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(DocumentationCommentId.GetFirstSymbolForDeclarationId(id, compilation) is not null, $"{id} names nothing"));
    }

    [Fact]
    public void Only_the_platform_floor_is_let_through()
    {
        // A section of .editorconfig that switches the banned-call rule off lets its files call the machine
        // directly; the engine's other floors go through Core's Machine instead.
        string? section = null;
        var open = new List<string>();
        foreach (string raw in File.ReadAllLines(Path.Combine(RepoRoot(), ".editorconfig")))
        {
            // A switch-off is charged to the latest header above it.
            string line = raw.Trim();
            if (line.StartsWith('[')) section = line;
            else if (line.Replace(" ", "", StringComparison.Ordinal) == "dotnet_diagnostic.RS0030.severity=none") open.Add(section ?? "(top)");
        }
        // Exact equality fails on an added section, a repeated switch-off or the loss of this one.
        Assert.Equal(["[src/Engine/Platform/**.cs]"], open);
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orchard.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Orchard.slnx above the test assembly");
    }
}
