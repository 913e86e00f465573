/*
 * Generates the art into two sibling folders under one randomly named temp folder, which Dispose
 * deletes, so that tests can compare the runs with each other and with the committed art.
 */
using ArtGen;

namespace ArtGen.Tests;

/// <summary>Runs the generator twice into fresh folders, once for the whole test class.</summary>
public sealed class GeneratedArt : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "artgen-tests-" + Guid.NewGuid().ToString("N"));

    public string First => Path.Combine(_scratch, "a");

    public string Second => Path.Combine(_scratch, "b");

    /// <summary>The art committed with the game.</summary>
    public static string Committed => Path.Combine(RepoRoot(), "assets", "sprites");

    public GeneratedArt()
    {
        ArtBook.Generate(First);
        ArtBook.Generate(Second);
    }

    /// <summary>
    /// Relative paths with forward slashes in ordinal order, so the lists of two roots can be
    /// compared entry by entry on any platform or culture.
    /// </summary>
    public static IEnumerable<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the nearest folder holding the solution file, so the
        // working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orchard.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Orchard.slnx above the test assembly");
    }

    public void Dispose()
    {
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
    }
}
