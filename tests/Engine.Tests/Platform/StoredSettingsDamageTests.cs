/*
 * Lays damaged, odd or blocked files at the settings path and checks what a host started on them
 * loads, logs, keeps aside and writes next. Tests that lay their own file dispose the fixture's
 * host first, then call StartHost, which puts the new host in the fixture's Host. A changed
 * setting reaches the disk during Host.Step, so the file is inspected after a step. Situations
 * makes the damage and DamagedFiles states the expected outcome; the two are joined by the
 * situation's name.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;

namespace Engine.Tests.Platform;

/// <summary>Whatever lies at the settings path, the game starts, nothing readable is lost and the next save is whole.</summary>
[SupportedOSPlatform("linux")] // links, FIFOs and file modes as the desktop builds meet them
public class StoredSettingsDamageTests : EngineFixture
{
    string FilePath => Path.Combine(SettingsDir, StoredSettings.FileName);

    /// <summary>
    /// One readable entry, placed beside a damaged one to show that its neighbours survive. It has
    /// no outer braces: in the interpolated strings "{{" gives the opening brace and {Good} the
    /// entry.
    /// </summary>
    const string Good = "\"b\": {\"type\": \"int\", \"value\": 2}";

    /// <summary>Each makes one damaged file or situation at the settings path.</summary>
    static readonly Dictionary<string, Action<string>> Situations = new()
    {
        ["torn JSON"] = p => File.WriteAllText(p, "{\"a\": {\"type\": \"int\", \"val"),
        ["binary garbage"] = p => File.WriteAllBytes(p, [0x67, 0x00, 0x01, 0xFF, 0xFE]),
        ["top level array"] = p => File.WriteAllText(p, "[1, 2, 3]"),
        ["a key twice"] = p => File.WriteAllText(p, "{\"a\": {\"type\": \"int\", \"value\": 1}, \"a\": {\"type\": \"int\", \"value\": 2}}"),
        ["a key twice inside an entry"] = p => File.WriteAllText(p, $"{{{Good}, \"a\": {{\"type\": \"int\", \"type\": \"string\", \"value\": 1}}}}"),
        ["link to /dev/zero"] = p => File.CreateSymbolicLink(p, "/dev/zero"),
        ["FIFO"] = p => Run("mkfifo", p),
        ["larger than 16 MB"] = p =>
        {
            using var f = File.Create(p);
            // 16 * 1024 * 1024 + 1 is 16,777,217 bytes, a single byte over the limit.
            f.SetLength(16 * 1024 * 1024 + 1); // sparse: costs no disk
        },
        ["link to a folder"] = p => File.CreateSymbolicLink(p, Path.GetDirectoryName(p)!),
        ["link loop"] = p => File.CreateSymbolicLink(p, Path.GetFileName(p)),
        ["int beyond 32 bits"] = p => File.WriteAllText(p, $"{{\"big\": {{\"type\": \"int\", \"value\": 3000000000}}, {Good}}}"),
        ["int below 32 bits"] = p => File.WriteAllText(p, $"{{{Good}, \"small\": {{\"type\": \"int\", \"value\": -2147483649}}}}"),
        ["int with a fraction"] = p => File.WriteAllText(p, $"{{{Good}, \"half\": {{\"type\": \"int\", \"value\": 1.5}}}}"),
        ["int given as text"] = p => File.WriteAllText(p, $"{{\"a\": {{\"type\": \"int\", \"value\": \"x\"}}, {Good}}}"),
        ["float beyond 32-bit range"] = p => File.WriteAllText(p, $"{{\"v\": {{\"type\": \"float\", \"value\": 1e39}}, {Good}}}"),
        ["float given as true"] = p => File.WriteAllText(p, $"{{\"v\": {{\"type\": \"float\", \"value\": true}}, {Good}}}"),
        ["string given as a number"] = p => File.WriteAllText(p, $"{{\"s\": {{\"type\": \"string\", \"value\": 5}}, {Good}}}"),
        ["unknown type"] = p => File.WriteAllText(p, $"{{\"t\": {{\"type\": \"bool\", \"value\": true}}, {Good}}}"),
        ["entry without type"] = p => File.WriteAllText(p, $"{{\"t\": {{\"value\": 1}}, {Good}}}"),
        ["entry not an object"] = p => File.WriteAllText(p, $"{{\"t\": 7, {Good}}}"),
        ["leftover temporary file"] = p =>
        {
            File.WriteAllText(p, $"{{{Good}}}");
            // Torn like a write that stopped halfway. The whole file beside it must be the one
            // that loads.
            File.WriteAllText(p + ".tmp", "{\"b\": {\"type\": \"int\", \"va");
        },
    };

    /// <summary>
    /// The rows form two groups. Where the file as a whole cannot be read, it is moved aside and
    /// nothing loads; where just one entry is bad, or a temporary file was left over, the file
    /// stays and b=2 loads. The first column must be a key of Situations, or the lookup in the test
    /// throws.
    /// </summary>
    public static TheoryData<string, bool, string, string> DamagedFiles => new()
    {
        // situation, kept aside, what loads ("key=value" in key order), what the log says
        { "torn JSON", true, "", "could not be read" },
        { "binary garbage", true, "", "could not be read" },
        { "top level array", true, "", "the top level is an array, not an object" },
        { "a key twice", true, "", "Duplicate property 'a'" },
        { "a key twice inside an entry", true, "", "Duplicate property 'type'" },
        { "link to /dev/zero", true, "", "is a character device, not a regular file" },
        { "FIFO", true, "", "is a FIFO, not a regular file" },
        { "larger than 16 MB", true, "", "is larger than 16 MB" },
        { "link to a folder", true, "", "is a folder, not a regular file" },
        { "link loop", true, "", "symbolic links" },
        { "int beyond 32 bits", false, "b=2", "\"big\" is not a 32-bit integer ({\"type\": \"int\", \"value\": 3000000000}); it reads as the default" },
        { "int below 32 bits", false, "b=2", "\"small\" is not a 32-bit integer" },
        { "int with a fraction", false, "b=2", "\"half\" is not a 32-bit integer" },
        { "int given as text", false, "b=2", "\"a\" is not a 32-bit integer" },
        { "float beyond 32-bit range", false, "b=2", "\"v\" is not a number within 32-bit float range" },
        { "float given as true", false, "b=2", "\"v\" is not a number within 32-bit float range" },
        { "string given as a number", false, "b=2", "\"s\" is not a string" },
        { "unknown type", false, "b=2", "\"t\" has an unknown type" },
        { "entry without type", false, "b=2", "\"t\" is not {\"type\": …, \"value\": …}" },
        { "entry not an object", false, "b=2", "\"t\" is not {\"type\": …, \"value\": …}" },
        { "leftover temporary file", false, "b=2", "removed " },
    };

    /// <summary>
    /// Takes one row through three stages: a start on the damaged file, the first save after it,
    /// and a restart on what that save wrote.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_starts_the_game_from_what_can_be_read_and_the_next_save_is_whole(
        string situation, bool keptAside, string loads, string logged)
    {
        // The running host has to go first, because quitting can write settings and would then
        // overwrite the damage laid below.
        Host.Dispose();
        Directory.CreateDirectory(SettingsDir);
        Situations[situation](FilePath);
        // Taken before the start, since the start may move the file away.
        string before = Fingerprint(FilePath);
        // Drops what the first host logged, so the checks below see the new start alone.
        Logged.Clear();

        StartHost();

        Assert.Equal(loads, Contents());
        // Damage is reported below Error level: the game copes with it and goes on.
        Assert.Contains(Logged, l => l.Level != LogLevel.Error && l.Text.StartsWith("Stored settings: ", StringComparison.Ordinal) && l.Text.Contains(logged));
        Assert.False(StoredSettingsFile.Exists(FilePath + ".tmp"));
        // GetFileSystemEntries rather than GetFiles, so that a kept-aside link to a folder is
        // found too.
        var aside = Directory.GetFileSystemEntries(SettingsDir, StoredSettings.FileName + ".broken-*");
        if (keptAside)
        {
            Assert.Equal(before, Fingerprint(Assert.Single(aside)));
            // The file was moved, not copied, which leaves the path free for the next save.
            Assert.False(StoredSettingsFile.Exists(FilePath));
            Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains($"kept aside as {aside[0]}, starting from defaults"));
        }
        else
        {
            Assert.Empty(aside);
        }

        // Any change will do: it makes the next step write the file. The key x sorts after b,
        // which the expected "b=2 x=3" below relies on.
        StoredSettings.SetInt("x", 3);
        Host.Step();
        // An entry that could not be read is gone from the file the write made: the file as it was is kept first.
        var copies = Directory.GetFileSystemEntries(SettingsDir, StoredSettings.FileName + ".broken-*");
        // Among the rows not kept aside, a double quote in the expected log text marks those that
        // name a bad entry. Saving would lose that entry, so a copy is made at the write. The
        // leftover temporary file has no quote in its text and loses nothing, so no copy is
        // expected. A new row has to fit this test.
        if (!keptAside && logged.Contains('"'))
        {
            Assert.Equal(before, Fingerprint(Assert.Single(copies)));
            Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains($"the file as it was is kept as {copies[0]}"));
        }
        else if (!keptAside) Assert.Empty(copies);
        // The restart must be judged by its own log lines, without the warnings of the damaged
        // start.
        Logged.Clear();
        Restart();
        Assert.Equal(loads.Length == 0 ? "x=3" : loads + " x=3", Contents());
        // The saved file is whole, so opening it gives no warning or error.
        Assert.DoesNotContain(Logged, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_folder_named_like_the_file_is_reported_once_left_alone_and_the_values_stay_in_memory()
    {
        Host.Dispose();
        // A real folder, not a link to one: the link is moved aside in the rows above, while this
        // folder and its contents must stay where they are.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "notes.txt"), "mine");

        StartHost();
        Assert.Empty(StoredSettings.Keys);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains($"{FilePath} is a folder"));

        // Five changes, each with a step that would write, leave x at 4 in memory.
        for (int i = 0; i < 5; i++)
        {
            StoredSettings.SetInt("x", i);
            Host.Step();
        }
        Assert.Equal(4, StoredSettings.GetInt("x"));
        // One cause, one line: the start said it; the writes that cannot happen say nothing more.
        Assert.Single(Logged, l => l.Level != LogLevel.Info);
        Assert.False(StoredSettingsFile.Exists(FilePath + ".tmp"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(FilePath, "notes.txt")));

        // The folder taken away, the next change is written.
        Directory.Delete(FilePath, recursive: true);
        // There is no restart in between, so the running settings must try the path again after
        // having been blocked.
        StoredSettings.SetInt("x", 5);
        Host.Step();
        Assert.Contains("\"x\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_failing_write_is_logged_once_per_streak_keeps_the_last_good_file_and_quit_writes_what_was_missed()
    {
        StoredSettings.SetInt("a", 1);
        Host.Step();
        string written = File.ReadAllText(FilePath);

        // A folder where the temporary file goes fails every write, as a full disk would.
        string inTheWay = FilePath + ".tmp";
        // The write goes to the .tmp name first, so blocking that name makes it fail before the
        // settings file is touched.
        Directory.CreateDirectory(inTheWay);
        // With a file inside, the folder is not empty and a plain delete cannot clear it out of
        // the way.
        File.WriteAllText(Path.Combine(inTheWay, "keep"), "");
        for (int i = 2; i < 8; i++)
        {
            StoredSettings.SetInt("a", i);
            Host.Step();
        }
        // Six failed writes, for the values 2 to 7, give one error line.
        Assert.Single(Logged, l => l.Level == LogLevel.Error);
        // The file still holds a = 1, the last value written before the failures.
        Assert.Equal(written, File.ReadAllText(FilePath));

        Directory.Delete(inTheWay, recursive: true);
        // A write that succeeds ends the streak. It is logged once as Info, and the next failure
        // counts as a new one.
        StoredSettings.SetInt("a", 10);
        Host.Step();
        Assert.Contains(Logged, l => l.Level == LogLevel.Info && l.Text == $"Stored settings: {FilePath} written again");

        Directory.CreateDirectory(inTheWay);
        StoredSettings.SetInt("a", 11);
        Host.Step();
        Host.Step();
        // One error line from each of the two streaks; the second step after the new failure adds
        // none.
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Error && l.Text.Contains($"cannot write {FilePath}")));

        // This time the folder was left empty, so it goes without the recursive flag.
        Directory.Delete(inTheWay);
        Restart(); // no change since the failure: quit still writes it
        Assert.Equal(11, StoredSettings.GetInt("a"));
    }

    [Fact]
    public void Kept_aside_names_never_replace_an_earlier_copy()
    {
        Host.Dispose();
        Directory.CreateDirectory(SettingsDir);
        // Copies already kept this second and the next few: the two below must find names of their own.
        var earlier = Enumerable.Range(-1, 5)
            .Select(s => FilePath + ".broken-" + DateTime.Now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture))
            .ToList();
        // The offsets run from -1 to 3 seconds, so a name built from the current second is already
        // taken while the starts below finish within about three seconds. The content repeats the
        // name, which shows later whether a file was overwritten.
        foreach (string name in earlier) File.WriteAllText(name, "earlier " + name);

        // Neither text parses, so each start moves the file aside. The two starts can fall in the
        // same second and then need different names from each other as well.
        foreach (string content in new[] { "first {", "second {" })
        {
            File.WriteAllText(FilePath, content);
            StartHost();
            Host.Dispose();
        }

        foreach (string name in earlier) Assert.Equal("earlier " + name, File.ReadAllText(name));
        // Without the earlier names, what remains are the copies made by the two starts. They are
        // compared sorted by content, as neither their names nor the listing order is known here.
        var kept = Directory.GetFiles(SettingsDir, StoredSettings.FileName + ".broken-*").Except(earlier).Select(File.ReadAllText);
        Assert.Equal(["first {", "second {"], kept.Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a link made before the first run: the first save makes its target
    public void A_linked_file_is_read_and_written_through_and_stays_a_link(bool targetExists)
    {
        Host.Dispose();
        string elsewhere = Path.Combine(SettingsDir, "dotfiles");
        string target = Path.Combine(elsewhere, "orchard.json");
        Directory.CreateDirectory(elsewhere);
        // A relative link target counts from the folder the link lies in, so this one leads to
        // SettingsDir/dotfiles whatever the working directory is.
        File.CreateSymbolicLink(FilePath, Path.Combine("dotfiles", "orchard.json"));
        if (targetExists)
        {
            File.WriteAllText(target, $"{{{Good}}}");
            // Readable and writable by the owner alone. A save that replaces the target with a new
            // file has to carry this mode over, which is checked below.
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        StartHost();
        Assert.Equal(targetExists ? "b=2" : "", Contents());
        StoredSettings.SetInt("x", 3);
        Host.Step();

        // LinkTarget gives the text stored in the link, so this fails if the save replaced the
        // link by a file or rewrote it as an absolute path.
        Assert.Equal(Path.Combine("dotfiles", "orchard.json"), new FileInfo(FilePath).LinkTarget);
        Assert.Contains("\"x\"", File.ReadAllText(target));
        // The temporary file may be made beside the target or beside the link, so neither folder
        // may have one left.
        Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
        Assert.Empty(Directory.GetFiles(SettingsDir, "*.tmp"));
        if (targetExists) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
        Restart();
        Assert.Equal(targetExists ? "b=2 x=3" : "x=3", Contents());
        Assert.DoesNotContain(Logged, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_float_without_a_JSON_form_is_refused_and_the_stored_one_stays()
    {
        StoredSettings.SetFloat("volume", 0.5f);
        StoredSettings.SetFloat("volume", float.NaN);
        StoredSettings.SetFloat("volume", float.PositiveInfinity);
        Host.Step();
        Restart();
        // Both refused values leave 0.5 in place, in memory and in the file the restart reads.
        Assert.Equal(0.5f, StoredSettings.GetFloat("volume"));
        // One warning for each refused call, NaN and infinity.
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("\"volume\" cannot hold")));
    }

    /// <summary>
    /// Does not dispose an earlier host: the caller has to do that first, or two hosts would use
    /// one settings folder. FailOnException is set so that an exception inside the engine fails the
    /// test.
    /// </summary>
    void StartHost() => Host = new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir }) { FailOnException = true };

    /// <summary>
    /// Sorted ordinally so the text does not depend on the order of the keys in the file. It reads
    /// each value with GetInt, so it suits tests that store ints.
    /// </summary>
    static string Contents() => string.Join(" ", StoredSettings.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={StoredSettings.GetInt(k)}"));

    /// <summary>What a kept-aside copy must still be: the same link, or the same bytes (a FIFO has none to read).</summary>
    static string Fingerprint(string path)
    {
        var info = new FileInfo(path);
        // The link is looked at before anything is read: following the one to /dev/zero would
        // never reach an end, and the loop leads nowhere.
        if (info.LinkTarget is { } link) return "link to " + link;
        // A FIFO reports length 0, and opening it to read would wait for a writer, so just the
        // length is used. The file over 16 MB gives "16777217 bytes" instead of a huge hex string.
        return info.Length is > 0 and < 65536 ? Convert.ToHexString(File.ReadAllBytes(path)) : $"{info.Length} bytes";
    }

    static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args))!;
        p.WaitForExit();
        // If mkfifo failed unnoticed, the FIFO row would run with nothing at the path.
        Assert.Equal(0, p.ExitCode);
    }
}
