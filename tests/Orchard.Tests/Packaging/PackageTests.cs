/*
 * Checks the packages the way their target systems would use them, by driving the real tools and
 * the packaged game as outside processes. The Debian package is examined unpacked, by lintian, and
 * through a real install and removal; the tarball's installer runs against a scratch data folder;
 * the Windows build runs in a private Wine prefix. The shared fixture supplies the artefacts and
 * the scratch folder. Tests judge exit codes, printed JSON reports, logs and files left on disk,
 * and those that need Wine or root are skipped where these are missing.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orchard.Tests.I18n;
using Orchard.Tests.Window;
using System.Globalization;

namespace Orchard.Tests.Packaging;

/// <summary>What scripts/package makes, checked as a player's system would take it: the Debian package validated,
/// installed, started and removed; the tarball's user install; the Windows build run under Wine.</summary>
[Collection(PackagesCollection.Name)]
public sealed class PackageTests(BuiltPackages built)
{
    const string Wine = WineFactAttribute.Wine;
    /// <summary>
    /// Kept as text because the sizes are used in folder names; the deb and the tarball are both
    /// checked against this list.
    /// </summary>
    static readonly string[] IconSizes = ["16", "22", "24", "32", "48", "64", "128", "256", "512"];
    static string Root => SourceTextKeys.RepoRoot;

    /// <summary>
    /// Extracts the package's files without installing it. A new folder name per call keeps
    /// extractions apart.
    /// </summary>
    string Unpacked()
    {
        string into = Path.Combine(built.Scratch, "deb-" + Guid.NewGuid().ToString("N")[..6]);
        var x = Tool.Run("dpkg-deb", ["-x", built.Deb, into]);
        Assert.True(x.ExitCode == 0, x.All);
        return into;
    }

    [Fact]
    public void The_deb_carries_a_valid_desktop_entry_metainfo_icons_and_a_manual_page_of_every_option()
    {
        string root = Unpacked();
        string desktop = Path.Combine(root, "usr/share/applications/orchard.desktop");
        var entry = Tool.Run("desktop-file-validate", [desktop]);
        // The validator can print warnings and still exit with 0, so its output has to be empty
        // too.
        Assert.True(entry.ExitCode == 0 && entry.All.Trim().Length == 0, entry.All);
        string text = File.ReadAllText(desktop);
        foreach (string line in new[] { "Icon=orchard", "Exec=orchard", "StartupWMClass=Orchard", "Categories=Game;LogicGame;" })
            Assert.Contains(line, text);

        string metainfo = Assert.Single(Directory.GetFiles(Path.Combine(root, "usr/share/metainfo"), "*.metainfo.xml"));
        var meta = Tool.Run("appstreamcli", ["validate", "--no-net", metainfo]);
        Assert.True(meta.ExitCode == 0, meta.All);
        string xml = File.ReadAllText(metainfo);
        Assert.DoesNotMatch("@[A-Z]+@", xml);
        Assert.Contains($"<release version=\"{built.Version}\"", xml);
        // Every screenshot named is one of docs/screens.
        foreach (Match m in Regex.Matches(xml, @"screens/([\w.-]+\.png)"))
            Assert.True(File.Exists(Path.Combine(Root, "docs", "screens", m.Groups[1].Value)), $"{m.Groups[1].Value} is not in docs/screens");

        foreach (string size in IconSizes)
        {
            string icon = Path.Combine(root, $"usr/share/icons/hicolor/{size}x{size}/apps/orchard.png");
            Assert.True(File.Exists(icon), $"no {size} px icon");
            // The size is read from the image itself, so a 64 pixel picture in the 48x48 folder
            // fails.
            var (w, h) = PngSize(icon);
            Assert.Equal((int.Parse(size, CultureInfo.InvariantCulture), int.Parse(size, CultureInfo.InvariantCulture)), (w, h));
        }

        // The manual page is made from docs/options.md's options table: every option of it is in the page.
        string man = Path.Combine(root, "usr/share/man/man6/orchard.6.gz");
        using var gz = new System.IO.Compression.GZipStream(File.OpenRead(man), System.IO.Compression.CompressionMode.Decompress);
        // The page source writes a hyphen as \-, so \-\-seed is turned into --seed before it is
        // compared with the documentation.
        string page = new StreamReader(gz).ReadToEnd().Replace("\\-", "-", StringComparison.Ordinal);
        Assert.StartsWith(".TH ORCHARD 6", page);
        // Takes the option that opens a table row: "| `--seed N` |" gives "--seed", as the match
        // stops at the space. Rows that open otherwise are passed over.
        var options = Regex.Matches(OptionsTable(), @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        // Assert.All passes on an empty list, so without this count a changed table layout would
        // go unnoticed.
        Assert.True(options.Count > 20, "docs/options.md's options table was not found");
        Assert.All(options, o => Assert.Contains($"\\fB{o}", page));

        // Depends names exactly the game's lines of scripts/packages.
        var control = Tool.Run("dpkg-deb", ["-f", built.Deb, "Depends"]);
        // Both lists are sorted, so order is free, but entries must match as whole strings. A
        // version condition in Depends would therefore count as a difference.
        var depends = control.Output.Trim().Split(", ").Order().ToList();
        // The first field of a line is its group and the second the package name; only lines of
        // the group "game" are kept.
        var game = File.ReadLines(Path.Combine(Root, "scripts", "packages"))
            .Select(l => l.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length > 1 && f[0] == "game").Select(f => f[1]).Order().ToList();
        Assert.Equal(game, depends);
    }

    [Fact]
    public void Lintian_finds_no_error_and_every_warning_is_explained_in_the_packaging_notes()
    {
        // A limit of 0 makes lintian print every occurrence of a tag instead of cutting the list
        // short.
        var lint = Tool.Run("lintian", ["--tag-display-limit", "0", built.Deb], timeoutSeconds: 600);
        // Keeps lines with a one-letter severity and a colon, as in "W: orchard: some-tag". Split
        // at spaces, the third part is the tag, which the notes must contain in backticks.
        var lines = lint.Output.Split('\n').Where(l => l.Length > 2 && l[1] == ':').ToList();
        Assert.True(lines.All(l => !l.StartsWith("E:", StringComparison.Ordinal)), string.Join('\n', lines));
        string notes = File.ReadAllText(Path.Combine(Root, "docs", "packaging.md"));
        foreach (string warning in lines.Where(l => l.StartsWith("W:", StringComparison.Ordinal)))
        {
            string tag = warning.Split(' ')[2];
            Assert.True(notes.Contains($"`{tag}`"), $"lintian warns {warning}; docs/packaging.md gives no reason for {tag}");
        }
    }

    [RootFact]
    public void The_deb_installs_starts_from_the_launcher_and_is_removed_with_every_file()
    {
        // Turns the archive listing into installed paths: " ./usr/games/orchard" becomes
        // "/usr/games/orchard". Lines starting with d are directories and are dropped, and for a
        // symbolic link the match stops before the arrow, leaving the link's own path.
        var files = Tool.Run("dpkg-deb", ["-c", built.Deb]).Output.Split('\n')
            .Where(l => l.Length > 0 && !l.StartsWith('d'))
            .Select(l => Regex.Match(l, @" \./(\S+)").Groups[1].Value)
            .Where(f => f.Length > 0).Select(f => "/" + f).ToList();
        // Also proves that the listing was parsed, since the checks over the list below would pass
        // if it were empty.
        Assert.Contains("/usr/games/orchard", files);
        var install = Tool.Run("dpkg", ["-i", built.Deb], timeoutSeconds: 300);
        Assert.True(install.ExitCode == 0, install.All);
        string settings = Path.Combine(built.Scratch, "installed-settings");
        try
        {
            // File.Exists is false for a link that dangles or leads to a directory, so having a
            // link target counts as installed too.
            Assert.All(files, f => Assert.True(File.Exists(f) || new FileInfo(f).LinkTarget is not null, $"{f} was not installed"));
            var headless = Tool.Run("/usr/games/orchard", ["--headless", "--autoplay", "2", "--seed", "7", "--settings-dir", settings]);
            Assert.True(headless.ExitCode == 0, headless.All);
            var report = JsonNode.Parse(headless.Output.Trim())!;
            Assert.Equal(2, (int)report["games"]!);

            using var screen = new VirtualScreen();
            string shot = Path.Combine(AppProcess.ScreenshotFolder(), "installed-window.png");
            // Removes a picture from an earlier run, so that finding one afterwards proves this
            // run wrote it.
            File.Delete(shot);
            var window = Tool.Run("/usr/games/orchard", ["--frames", "90", "--window-screenshot", shot, "--settings-dir", settings],
                environment: new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });
            Assert.True(window.ExitCode == 0, window.All);
            Assert.True(File.Exists(shot), window.All);
        }
        finally
        {
            // In a finally block so that a failed check does not leave the package installed on
            // the machine.
            var remove = Tool.Run("dpkg", ["-r", "orchard"], timeoutSeconds: 300);
            Assert.True(remove.ExitCode == 0, remove.All);
        }
        Assert.All(files, f => Assert.False(File.Exists(f) || Directory.Exists(f) || new FileInfo(f).LinkTarget is not null, $"{f} is left after dpkg -r"));
        // The file list holds no directories, so the program folder needs a check of its own.
        Assert.False(Directory.Exists("/usr/lib/orchard"), "/usr/lib/orchard is left after dpkg -r");
        // Both runs above used this folder outside the package's paths, and removal must leave it
        // alone.
        Assert.True(File.Exists(Path.Combine(settings, "settings.json")), "the player's settings went with the package");
    }

    [Fact]
    public void The_tarball_installs_its_menu_entry_into_the_home_and_takes_it_away_again()
    {
        string folder = built.LinuxFolder;
        Assert.True(File.Exists(Path.Combine(folder, "README")));
        // The space in the name tests the script's quoting. XDG_DATA_HOME sends the menu entry and
        // icons here and not into the real home.
        string data = Path.Combine(built.Scratch, "home data");
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var install = Tool.Run(Path.Combine(folder, "install.sh"), [], environment: env);
        Assert.True(install.ExitCode == 0, install.All);
        string entry = Path.Combine(data, "applications", "orchard.desktop");
        var valid = Tool.Run("desktop-file-validate", [entry]);
        Assert.True(valid.ExitCode == 0 && valid.All.Trim().Length == 0, valid.All);
        // The entry starts the game from the unpacked folder by its absolute path, in quotes.
        Assert.Contains($"Exec=\"{Path.Combine(folder, "orchard", "Orchard.App")}\"", File.ReadAllText(entry));
        Assert.All(IconSizes, s => Assert.True(File.Exists(Path.Combine(data, $"icons/hicolor/{s}x{s}/apps/orchard.png"))));

        var remove = Tool.Run(Path.Combine(folder, "install.sh"), ["--remove"], environment: env);
        Assert.True(remove.ExitCode == 0, remove.All);
        Assert.False(File.Exists(entry));
        // Enumerating throws if the folder is gone, so removal must take the icons but leave the
        // data folder itself.
        Assert.Empty(Directory.EnumerateFiles(data, "*.png", SearchOption.AllDirectories));
    }

    /// <summary>The same seed gives the Windows build the same fruits and the same bot aims as the Linux build, and a
    /// Windows game replays exactly under Windows. The piles part after a few drops: the C libraries' sine, cosine
    /// and arc tangent, which the physics library turns its bodies with, differ in the last bit between glibc and
    /// Windows (docs/packaging.md has the figures), so the same game is not the same pile across the two.</summary>
    [WineFact]
    public void The_windows_build_draws_the_same_fruits_and_aims_under_wine_and_replays_its_own_game()
    {
        // Both builds get the same arguments, but separate settings folders, so their replays
        // cannot mix.
        string[] args = ["--headless", "--autoplay", "1", "--seed", "7", "--mode", "small"];
        string linuxSettings = Path.Combine(built.Scratch, "linux-settings");
        var linux = Tool.Run(Path.Combine(built.LinuxFolder, "orchard", "Orchard.App"), [.. args, "--settings-dir", linuxSettings]);
        Assert.True(linux.ExitCode == 0, linux.All);
        var windows = RunWine([.. args, "--settings-dir", @"C:\orchard-settings"]);
        Assert.True(windows.ExitCode == 0, windows.All);
        var (l, w) = (Report(linux.Output), Report(windows.Output));
        // The two reports must have the same fields in the same order, but only values that do not
        // depend on the pile are compared.
        Assert.Equal(l.Select(p => p.Key), w.Select(p => p.Key));
        foreach (string same in new[] { "mode", "seed", "games" }) Assert.Equal(l[same]!.ToJsonString(), w[same]!.ToJsonString());
        // No font came from the Linux system's folders: the Windows build's own carry every script.
        Assert.DoesNotContain("font: not found", windows.Error);

        // One autoplayed game must leave exactly one replay. Wine's C: drive is the drive_c folder
        // of the prefix, so the Windows file can be read directly from here.
        var linuxGame = JsonNode.Parse(File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(linuxSettings, "replays"), "*.json"))))!;
        string windowsReplay = Assert.Single(Directory.GetFiles(Path.Combine(WinePrefix, "drive_c", "orchard-settings", "replays"), "*.json"));
        var windowsGame = JsonNode.Parse(File.ReadAllText(windowsReplay))!;
        // Only the first twenty entries are compared; a list shorter than that is compared whole,
        // including its length.
        foreach (string list in new[] { "draws", "aims" })
            Assert.Equal(linuxGame[list]!.AsArray().Take(20).Select(n => n!.ToJsonString()), windowsGame[list]!.AsArray().Take(20).Select(n => n!.ToJsonString()));

        // The replay gets its own settings folder, and its report states whether the game came out
        // the same.
        var replay = RunWine(["--headless", "--replay", @"C:\orchard-settings\replays\" + Path.GetFileName(windowsReplay), "--settings-dir", @"C:\orchard-replay"]);
        Assert.True(replay.ExitCode == 0, replay.All);
        Assert.True((bool)Report(replay.Output)["matches"]!, replay.Output);
    }

    [WineFact]
    public void The_windows_build_keeps_its_settings_in_appdata_and_opens_its_home_screen_under_wine()
    {
        // No settings folder is passed and RunWine removes ORCHARD_SETTINGS_DIR, so the game has
        // to choose its default. The user name in the path depends on who runs the test, so the
        // pattern accepts any.
        var quick = RunWine(["--headless", "--frames", "30"]);
        Assert.True(quick.ExitCode == 0, quick.All);
        Assert.Matches(@"settings in C:\\users\\[^\\]+\\AppData\\Roaming\\Orchard", quick.Error);
        Assert.True(Directory.EnumerateFiles(Path.Combine(WinePrefix, "drive_c", "users"), "orchard.log", SearchOption.AllDirectories)
            .Any(f => f.Replace('\\', '/').Contains("AppData/Roaming/Orchard/")), "no log in %APPDATA%\\Orchard");

        using var screen = new VirtualScreen();
        string shot = Path.Combine(AppProcess.ScreenshotFolder(), "wine-home.png");
        File.Delete(shot);
        // Wine shows the Linux root as drive Z:, so /tmp/wine-home.png is passed as
        // Z:\tmp\wine-home.png.
        var window = RunWine(["--frames", "200", "--window-screenshot", "Z:" + shot.Replace('/', '\\'), "--settings-dir", @"C:\orchard-window"],
            screen.Display);
        Assert.True(window.ExitCode == 0, window.All);
        Assert.Contains("Home screen", window.Error);
        Assert.True(File.Exists(shot), window.All);
        var (w, h) = PngSize(shot);
        // The window must be upright, taller than it is wide.
        Assert.True(w > 200 && h > w, $"the window screenshot is {w}x{h}");
    }

    /// <summary>
    /// Shared by the Wine tests, so the prefix is set up once; it lies in the scratch folder and is
    /// deleted with it.
    /// </summary>
    string WinePrefix => Path.Combine(built.Scratch, "wine");

    /// <summary>Runs the Windows build under Wine in the tests' own prefix, from a folder on its C: drive (so no
    /// Linux path, a font folder among them, is reachable by a relative name).</summary>
    Tool.Result RunWine(string[] args, string? display = null)
    {
        string drive = Path.Combine(WinePrefix, "drive_c");
        Directory.CreateDirectory(WinePrefix);
        // WINEDEBUG silences Wine's own messages, so the error text is the game's. The DLL
        // override turns off mscoree and mshtml, which keeps Wine from offering to install Mono
        // and Gecko. A null display removes DISPLAY, so a headless run has no screen to reach.
        var env = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = WinePrefix, ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
            ["ORCHARD_SETTINGS_DIR"] = null, ["DISPLAY"] = display,
        };
        // The prefix is made on the first run; its own start-up says nothing the test needs.
        if (!Directory.Exists(drive)) Tool.Run(Wine, ["cmd", "/c", "exit"], timeoutSeconds: 300, environment: env);
        return Tool.Run(Wine, [Path.Combine(built.WindowsFolder, "Orchard.App.exe"), .. args], timeoutSeconds: 300,
            environment: env, workingDirectory: Directory.Exists(drive) ? drive : null);
    }

    /// <summary>
    /// The report is the last line printed; trimming first keeps a final newline from making that
    /// line empty.
    /// </summary>
    static JsonObject Report(string output) => JsonNode.Parse(output.Trim().Split('\n')[^1])!.AsObject();

    static string OptionsTable()
    {
        string page = File.ReadAllText(Path.Combine(Root, "docs", "options.md"));
        int at = page.IndexOf("## Options", StringComparison.Ordinal);
        // The section runs up to the next second-level heading, and a "###" heading does not end
        // it. Another "## " heading has to follow, or the slice throws.
        int end = page.IndexOf("\n## ", at + 5, StringComparison.Ordinal);
        return page[at..end];
    }

    static (int Width, int Height) PngSize(string path)
    {
        // A PNG starts with an 8-byte signature, a 4-byte chunk length and the 4-byte name IHDR,
        // so the width lies at byte 16 and the height at byte 20, high byte first. Bytes 0, 0, 2,
        // 0 give 2 << 8 = 512.
        var b = File.ReadAllBytes(path);
        return ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23]);
    }
}
