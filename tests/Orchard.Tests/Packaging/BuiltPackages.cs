/*
 * Supplies the package tests with built artefacts and with a way to run outside programs. xUnit
 * creates one fixture for the whole collection, and its constructor finds or builds the packages,
 * reads the version from the project file and checks that the three artefacts exist. The archives
 * are unpacked only when a test first asks for their folder, and the scratch folder is deleted
 * when the collection ends. The process runner is used both for the build and by the tests, while
 * the two attributes decide whether a test is skipped on this machine.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Orchard.Tests.I18n;

namespace Orchard.Tests.Packaging;

/// <summary>The three artefacts of scripts/package, built once for all the package tests: taken from
/// $ORCHARD_PACKAGE_DIR when scripts/test has built them already, else built here by running scripts/package.
/// The tarball and the zip are unpacked once into a scratch folder.</summary>
public sealed class BuiltPackages : IDisposable
{
    /// <summary>
    /// Hides System.IO.Directory inside this class, which is why the static calls below are written
    /// with their namespace.
    /// </summary>
    public string Directory { get; }
    public string Deb { get; }
    public string Tarball { get; }
    public string Zip { get; }
    public string Version { get; }
    public string Scratch { get; } = Path.Combine(Path.GetTempPath(), "orchard-package-tests-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// Unpacked on first use and at most once. If unpacking throws, Lazy keeps the exception and
    /// gives it to later readers as well.
    /// </summary>
    readonly Lazy<string> _linuxGame, _windowsGame;

    public BuiltPackages()
    {
        string root = SourceTextKeys.RepoRoot;
        string? given = Environment.GetEnvironmentVariable("ORCHARD_PACKAGE_DIR");
        if (string.IsNullOrEmpty(given))
        {
            var run = Tool.Run(Path.Combine(root, "scripts", "package"), [], timeoutSeconds: 900);
            if (run.ExitCode != 0) throw new InvalidOperationException($"scripts/package failed ({run.ExitCode}):\n{run.Error}");
            given = Path.Combine(root, "out", "package");
        }
        Directory = given;
        // The version becomes part of the artefact names, so a folder given from outside must hold
        // packages of the version now in the project file. Without a match the version is empty
        // and the lookup of "orchard__amd64.deb" fails.
        Version = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(Path.Combine(root, "src", "App", "App.csproj")), "<Version>(.*)</Version>").Groups[1].Value;
        Deb = Artefact($"orchard_{Version}_amd64.deb");
        Tarball = Artefact($"orchard-{Version}-linux-x64.tar.gz");
        Zip = Artefact($"orchard-{Version}-win-x64.zip");
        System.IO.Directory.CreateDirectory(Scratch);
        _linuxGame = new(() =>
        {
            string into = Path.Combine(Scratch, "tar");
            System.IO.Directory.CreateDirectory(into);
            // Extraction to a folder needs that folder to exist for a tar file, whereas the zip
            // call below creates its own.
            using (var file = File.OpenRead(Tarball))
            using (var gzip = new GZipStream(file, CompressionMode.Decompress))
                TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
            return Path.Combine(into, $"orchard-{Version}-linux-x64");
        });
        _windowsGame = new(() =>
        {
            string into = Path.Combine(Scratch, "zip");
            ZipFile.ExtractToDirectory(Zip, into);
            return Path.Combine(into, $"orchard-{Version}-win-x64");
        });
    }

    /// <summary>
    /// Returns the full path only if the file exists. Otherwise the exception stops the fixture,
    /// with the build log appended when ORCHARD_PACKAGE_LOG names an existing file.
    /// </summary>
    string Artefact(string name)
    {
        string path = Path.Combine(Directory, name);
        string? log = Environment.GetEnvironmentVariable("ORCHARD_PACKAGE_LOG");
        if (!File.Exists(path))
            throw new FileNotFoundException($"scripts/package did not make {path}{(log is { Length: > 0 } && File.Exists(log) ? ":\n" + File.ReadAllText(log) : "")}");
        return path;
    }

    /// <summary>The unpacked tarball's folder (orchard-VERSION-linux-x64).</summary>
    public string LinuxFolder => _linuxGame.Value;

    /// <summary>The unpacked zip's folder (orchard-VERSION-win-x64).</summary>
    public string WindowsFolder => _windowsGame.Value;

    public void Dispose()
    {
        // Clean-up is best effort: a file still in use or protected must not turn finished tests
        // into failures.
        try { System.IO.Directory.Delete(Scratch, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// Carries no behaviour; a test class that names this collection gets the shared fixture through
/// its constructor.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PackagesCollection : ICollectionFixture<BuiltPackages>
{
    public const string Name = "built packages";
}

/// <summary>Runs an outside program and gathers what it prints.</summary>
internal static class Tool
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string All => Output + Error;
    }

    /// <summary>
    /// Returns whatever exit code the program gives, so judging it is left to the caller. Only a
    /// failed start or a timeout ends the test from here.
    /// </summary>
    public static Result Run(string program, IEnumerable<string> args, int timeoutSeconds = 300,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        // Passed one by one, so an argument with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // A null value removes a variable the program would otherwise inherit from the test
            // process.
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {program}");
        // A program that reads its input meets the end at once instead of waiting until the
        // timeout.
        p.StandardInput.Close();
        // Both streams are read while the program runs. Waiting first could hang, because a
        // program blocks once a pipe it writes to is full.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // Takes child processes along, such as those a script has started.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', psi.ArgumentList)} did not finish within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, error.Result);
    }
}

/// <summary>A package test that runs the Windows build; skipped, with the reason, where Wine is not installed.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public const string Wine = "/usr/lib/wine/wine64";

    public WineFactAttribute()
    {
        // A non-null Skip makes xUnit report the test as skipped with this text.
        if (!File.Exists(Wine)) Skip = "Wine is not installed (scripts/packages lists wine64; scripts/test installs it)";
    }
}

/// <summary>A package test that installs the .deb on this machine; skipped, with the reason, when not run as root.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (Environment.UserName != "root") Skip = "installing a package needs root (the test command runs as root)";
    }
}
