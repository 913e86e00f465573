using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;
using System.Globalization;

namespace Orchard.Tests.App;

/// <summary>
/// The save as the real app writes it, under a kill at any moment, a read-only settings folder and a full disk.
/// The app plays short games without end (the bot ends each after a few drops) and announces each write of the
/// settings file with its whole text, so after a SIGKILL the file on disk must be, byte for byte, the last one
/// written or the one being written, and the next start must go on from it. ORCHARD_CRASH_KILLS sets the number
/// of kills (20 here; scripts/crash-kills runs 200).
/// </summary>
public class CrashSafetyTests(ITestOutputHelper output) : IDisposable
{
    const string RecordKey = "gameGameSave+SaveData";
    const string WritePrefix = "settings-write ";
    const string WrittenLine = "settings-written";
    const string WriteFailure = "Stored settings: cannot write";
    const string WrittenAgain = "written again";

    static readonly string[] RecordMembers =
        [.. JsonDocument.Parse(Engine.Json.ToJson(new GameSave.SaveData())).RootElement.EnumerateObject().Select(m => m.Name)];

    readonly string _root = Path.Combine(Path.GetTempPath(), "orchard-crash-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _mounts = [];

    string Settings => Path.Combine(_root, "settings");
    string SettingsFile => Path.Combine(Settings, "settings.json");

    [Fact]
    public void Killed_at_random_moments_the_file_is_the_last_write_or_the_interrupted_one_and_the_next_start_goes_on_from_it()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("ORCHARD_CRASH_KILLS"), out int n) && n > 0 ? n : 20;
        var random = new Random(20261224);
        byte[]? onDisk = null;
        int lastPlays = 0, midWrite = 0, writes = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            using var app = LiveApp.Start(["--headless", "--autoplay", "1000000", "--autoplay-game-drops", "2", "--seed", kill.ToString(CultureInfo.InvariantCulture),
                "--trace-saves", "--settings-dir", Settings]);
            // Start-up takes a few hundred milliseconds; from then on a short game ends, and writes, every few frames.
            Thread.Sleep(random.Next(300, 1500));
            app.Kill();

            var (done, pending, _) = app.Writes();
            writes += done.Count + (pending is null ? 0 : 1);
            byte[]? last = done.Count > 0 ? done[^1] : onDisk;
            byte[]? now = File.Exists(SettingsFile) ? File.ReadAllBytes(SettingsFile) : null;
            bool isLast = now is null ? last is null : last is not null && now.AsSpan().SequenceEqual(last);
            bool isPending = now is not null && pending is not null && now.AsSpan().SequenceEqual(pending);
            Assert.True(isLast || isPending, $"kill {kill}: the file is neither the last write nor the interrupted one:\n{(now is null ? "(none)" : Encoding.UTF8.GetString(now))}");
            if (pending is not null) midWrite++;
            Assert.DoesNotContain(app.Errors(), l => l.Contains("could not be read") || l.Contains("kept aside") || l.Contains("GameSave:"));

            // Whatever the kill left is where the next start begins, record or not.
            onDisk = now;
            // Before the first game has ended the file holds other settings only.
            if (now is null || !JsonDocument.Parse(now).RootElement.TryGetProperty(RecordKey, out _)) continue;
            int plays = Record(now).GetProperty("watermalonPlayCount").GetInt32();
            // The next start loaded what the last one left: the count of plays never falls back.
            Assert.True(plays >= lastPlays, $"kill {kill}: {plays} plays stored after {lastPlays}");
            lastPlays = plays;
        }
        Assert.True(lastPlays > kills, $"only {lastPlays} games were stored over {kills} runs");

        // A last run plays one whole game from the stored record to its end.
        var report = RunToEnd(1);
        Assert.Equal(lastPlays + 1, report.GetProperty("save").GetProperty("watermalonPlayCount").GetInt32());
        Assert.Equal(lastPlays + 1, Record(File.ReadAllBytes(SettingsFile)).GetProperty("watermalonPlayCount").GetInt32());
        output.WriteLine($"crash safety: {kills} kills, {writes} writes announced, {midWrite} kills landed between the start and the end of a write, {lastPlays} games stored");
    }

    [Theory]
    [InlineData("read-only")]
    [InlineData("full")]
    public void On_a_folder_it_cannot_write_the_game_plays_on_says_so_once_and_saves_again_when_it_can(string trouble)
    {
        if (trouble == "full" && !IsRoot())
        {
            output.WriteLine("skipped: a full disk is a tiny tmpfs, and mounting one takes root");
            return;
        }
        Directory.CreateDirectory(_root);
        string? filler = null;
        if (IsRoot())
        {
            Directory.CreateDirectory(Settings);
            Mount(Settings, trouble == "full" ? "size=64k" : "size=1m");
        }
        RunToEnd(1);
        byte[] before = File.ReadAllBytes(SettingsFile);
        if (trouble == "full")
        {
            filler = Path.Combine(Settings, "filler");
            using var fill = new FileStream(filler, FileMode.Create);
            var block = new byte[4096];
            try { while (true) { fill.Write(block); fill.Flush(); } }
            catch (IOException) { }
        }
        else SetWritable(false);

        using var app = LiveApp.Start(["--headless", "--autoplay", "1000000", "--autoplay-game-drops", "2", "--seed", "3",
            "--trace-saves", "--settings-dir", Settings]);
        Assert.True(app.WaitFor(() => app.Writes().Begun >= 5, 60),
            $"the game did not go on to try five writes: {string.Join('\n', app.Errors())}");
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        Assert.Single(app.Errors(), l => l.Contains(WriteFailure));
        Assert.False(File.Exists(SettingsFile + ".tmp"));

        if (filler is not null) File.Delete(filler);
        else SetWritable(true);
        Assert.True(app.WaitFor(() => app.Writes().Done.Count >= 1, 60), "no write succeeded once the folder could be written again");
        Assert.True(app.WaitFor(() => app.Errors().Any(l => l.Contains(WrittenAgain)), 10));
        app.Kill();

        Assert.Single(app.Errors(), l => l.Contains(WriteFailure));
        Assert.True(Record(File.ReadAllBytes(SettingsFile)).GetProperty("watermalonPlayCount").GetInt32() > Record(before).GetProperty("watermalonPlayCount").GetInt32());
    }

    /// <summary>The record held in a settings file, checked whole: the file parses, the entry is a string, and the
    /// record in it has every member.</summary>
    static JsonElement Record(byte[] file)
    {
        var root = JsonDocument.Parse(file).RootElement;
        var entry = root.GetProperty(RecordKey);
        Assert.Equal("string", entry.GetProperty("type").GetString());
        var record = JsonDocument.Parse(entry.GetProperty("value").GetString()!).RootElement;
        Assert.Equal(RecordMembers, record.EnumerateObject().Select(m => m.Name));
        return record;
    }

    JsonElement RunToEnd(int games)
    {
        using var app = LiveApp.Start(["--headless", "--autoplay", games.ToString(CultureInfo.InvariantCulture), "--autoplay-game-drops", "2", "--seed", "1", "--settings-dir", Settings]);
        Assert.True(app.WaitForExit(120), "the app did not finish");
        Assert.True(app.ExitCode == 0, string.Join('\n', app.Errors()));
        return JsonDocument.Parse(app.Output().Single(l => l.StartsWith('{'))).RootElement;
    }

    static bool IsRoot() => Environment.UserName == "root" || (OperatingSystem.IsLinux() && File.ReadAllText("/proc/self/status").Contains("Uid:\t0\t"));

    void Mount(string dir, string size)
    {
        Run("mount", "-t", "tmpfs", "-o", size, "tmpfs", dir);
        _mounts.Add(dir);
    }

    /// <summary>Root writes through file modes, so for root the folder's tmpfs is remounted read-only instead.</summary>
    void SetWritable(bool writable)
    {
        if (IsRoot()) Run("mount", "-o", writable ? "remount,rw" : "remount,ro", Settings);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Settings, writable ? (UnixFileMode)0b111_101_101 : (UnixFileMode)0b101_101_101);
    }

    static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)} failed");
    }

    public void Dispose()
    {
        foreach (var dir in _mounts) { try { Run("umount", dir); } catch (Exception) { } }
        if (Directory.Exists(Settings) && !IsRoot() && !OperatingSystem.IsWindows()) File.SetUnixFileMode(Settings, (UnixFileMode)0b111_101_101);
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The app running out of process, its output lines gathered as they come.</summary>
    sealed class LiveApp : IDisposable
    {
        readonly Process _process;
        readonly List<string> _out = [], _err = [];

        LiveApp(Process process) => _process = process;

        public static LiveApp Start(string[] args)
        {
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orchard.App.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment.Remove("DISPLAY");
            var app = new LiveApp(new Process { StartInfo = psi });
            app._process.OutputDataReceived += (_, e) => { if (e.Data is { } l) lock (app._out) app._out.Add(l); };
            app._process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lock (app._err) app._err.Add(l); };
            app._process.Start();
            app._process.BeginOutputReadLine();
            app._process.BeginErrorReadLine();
            return app;
        }

        public int ExitCode => _process.ExitCode;

        /// <summary>SIGKILL, then every line printed before it.</summary>
        public void Kill()
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit();
        }

        public bool WaitForExit(int seconds)
        {
            if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) return false;
            _process.WaitForExit();
            return true;
        }

        public bool WaitFor(Func<bool> condition, int seconds)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until)
            {
                if (condition()) return true;
                if (_process.HasExited) return condition();
                Thread.Sleep(20);
            }
            return false;
        }

        public string[] Output() { lock (_out) return [.. _out]; }

        public string[] Errors() { lock (_err) return [.. _err]; }

        /// <summary>The files the app finished writing, in order, and the one it had begun and not finished.</summary>
        /// <summary>The files the app finished writing, in order, the one it had begun and not finished, and how
        /// many writes it began. A line cut short by the kill (its length does not match) announced nothing.</summary>
        public (List<byte[]> Done, byte[]? Pending, int Begun) Writes()
        {
            var done = new List<byte[]>();
            byte[]? pending = null;
            int begun = 0;
            foreach (var line in Output())
            {
                if (line.StartsWith(WritePrefix, StringComparison.Ordinal) && line[WritePrefix.Length..].Split(' ') is [var length, var text]
                    && int.TryParse(length, out int bytes) && TryBase64(text) is { } file && file.Length == bytes)
                {
                    pending = file;
                    begun++;
                }
                else if (line == WrittenLine && pending is not null) { done.Add(pending); pending = null; }
            }
            return (done, pending, begun);
        }

        static byte[]? TryBase64(string text)
        {
            try { return Convert.FromBase64String(text); }
            catch (FormatException) { return null; }
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
        }
    }
}
