using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Text;
using Orchard.Tests.I18n;

namespace Orchard.Tests.Setup;

/// <summary>A fresh machine that runs scripts/test has everything the tests, the game and the scripts use: every
/// font family they name and every outside program they start is installed, from a package of scripts/packages.</summary>
public partial class SystemPackagesTests
{
    /// <summary>The programs the tests, the engine and the scripts start (besides dotnet, which runs them all).</summary>
    static readonly string[] Tools = ["xvfb-run", "Xvfb", "xauth", "pulseaudio", "pactl", "parec", "xdotool", "xdg-open", "xdg-user-dir", "mkfifo", "mktemp", "mount", "umount",
        "dpkg", "dpkg-deb", "desktop-file-validate", "appstreamcli", "lintian", "xprop"];

    static readonly Lazy<FontLibrary> Fonts = new(() => new FontLibrary());

    [GeneratedRegex(@"""((?:Noto|DejaVu) [A-Za-z0-9 ]*[A-Za-z0-9])""")]
    private static partial Regex FamilyLiteral();

    [GeneratedRegex(@"(?:ProcessStartInfo|OnPath|Run)\(""([A-Za-z][\w.+-]*)""")]
    private static partial Regex StartedProgram();

    static string Root => SourceTextKeys.RepoRoot;

    /// <summary>(group, package) of each line of scripts/packages.</summary>
    static List<(string Group, string Package)> Listed() =>
        File.ReadLines(Path.Combine(Root, "scripts", "packages"))
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
            .Select(f => (f[0], f[1]))
            .ToList();

    static IEnumerable<string> SourceFiles(params string[] folders) =>
        folders.SelectMany(f => Directory.EnumerateFiles(Path.Combine(Root, f), "*.cs", SearchOption.AllDirectories))
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    /// <summary>The families the configuration gives labels: every "font" value in assets/config.</summary>
    static IEnumerable<string> ConfiguredFamilies()
    {
        static IEnumerable<string> Walk(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => e.EnumerateObject().SelectMany(p =>
                p.Name == "font" && p.Value.ValueKind == JsonValueKind.String ? [p.Value.GetString()!] : Walk(p.Value)),
            JsonValueKind.Array => e.EnumerateArray().SelectMany(Walk),
            _ => [],
        };
        return Directory.EnumerateFiles(Path.Combine(Root, "assets", "config"), "*.json")
            .SelectMany(f => Walk(JsonDocument.Parse(File.ReadAllText(f)).RootElement));
    }

    public static TheoryData<string, bool> Families()
    {
        var game = ConfiguredFamilies().Concat(FontLibrary.InterfaceFamilies).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var named = SourceFiles("src", "tests", "bench", "tools")
            .SelectMany(f => FamilyLiteral().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value));
        var data = new TheoryData<string, bool>();
        foreach (var family in game.Concat(named).Distinct(StringComparer.OrdinalIgnoreCase).Order(StringComparer.Ordinal))
            data.Add(family, game.Contains(family));
        return data;
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_font_family_named_is_installed_from_a_listed_package(string family, bool gameNeedsIt)
    {
        var face = Fonts.Value.FindFace(family, FontStyle.Normal);
        Assert.True(face is not null, $"no installed face of \"{family}\" in {string.Join(", ", Fonts.Value.Directories)}");
        Assert.True(face.Font.Face!.IsFamily(family));

        string? package = OwningPackage(face.Font.Face.Path);
        if (package is null) return;   // not a Debian system: the face is found, and that is all that can be said
        var listed = Listed().Where(l => l.Group == "game" || !gameNeedsIt).Select(l => l.Package);
        Assert.True(listed.Contains(package), $"\"{family}\" comes from {package}, which scripts/packages does not list{(gameNeedsIt ? " for the game" : "")}");
        if (FontLibrary.DebianPackageFor(family) is { } named) Assert.Equal(package, named);
    }

    [Fact]
    public void Every_program_the_tests_the_engine_and_the_scripts_start_is_installed_from_a_listed_package()
    {
        var started = SourceFiles("src", "tests")
            .SelectMany(f => StartedProgram().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(p => p != "dotnet")
            .ToHashSet();
        Assert.Empty(started.Except(Tools));

        var packages = Listed().Select(l => l.Package).ToHashSet();
        foreach (string tool in Tools)
        {
            string? path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
                .Where(d => d.Length > 0).Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
            Assert.True(path is not null, $"{tool} is not on the PATH");
            if (OwningPackage(path) is { } package) Assert.Contains(package, packages);
        }
    }

    [Fact]
    public void The_scripts_take_their_packages_from_the_one_list()
    {
        string test = File.ReadAllText(Path.Combine(Root, "scripts", "test"));
        string play = File.ReadAllText(Path.Combine(Root, "scripts", "play"));
        Assert.Contains("scripts/setup test", test);
        Assert.Contains("scripts/setup game", play);
        Assert.All(Listed(), l => Assert.Contains(l.Group, (string[])["game", "test"]));
        // The scripts name no package themselves, so they cannot drift from the list.
        var setupLines = (test + "\n" + play).Split('\n').Where(l => l.Contains("scripts/setup")).ToList();
        Assert.Equal(2, setupLines.Count);
        Assert.All(setupLines, l => Assert.Matches(@"^scripts/setup (game|test)( \|\| .*)?$", l.Trim()));
    }

    /// <summary>The Debian package that installed a file (dpkg-query -S), or null where there is no dpkg.</summary>
    static string? OwningPackage(string file)
    {
        var candidates = new List<string> { file };
        // On a merged /usr, /bin and /lib are links and dpkg knows the file under either name (util-linux's
        // mount under /bin, coreutils' mkfifo under /usr/bin).
        if (file.StartsWith("/bin/", StringComparison.Ordinal) || file.StartsWith("/sbin/", StringComparison.Ordinal) || file.StartsWith("/lib/", StringComparison.Ordinal)) candidates.Add("/usr" + file);
        if (file.StartsWith("/usr/bin/", StringComparison.Ordinal) || file.StartsWith("/usr/sbin/", StringComparison.Ordinal) || file.StartsWith("/usr/lib/", StringComparison.Ordinal)) candidates.Add(file["/usr".Length..]);
        foreach (string candidate in candidates)
        {
            ProcessStartInfo start = new("dpkg-query") { RedirectStandardOutput = true, RedirectStandardError = true, ArgumentList = { "-S", candidate } };
            Process? p;
            try { p = Process.Start(start); }
            catch (System.ComponentModel.Win32Exception) { return null; }
            using (p)
            {
                string output = p!.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode == 0)
                {
                    // "package[:arch]: /path" (one line per package that holds the path; the first is enough)
                    string owner = output.Split('\n')[0].Split(": ")[0].Split(", ")[0];
                    return owner.Split(':')[0];
                }
            }
        }
        Assert.Fail($"{file} belongs to no installed Debian package");
        return null;
    }
}
