using System.Diagnostics;

namespace Orchard.Tests.Audio;

/// <summary>
/// A PulseAudio server with a null sink named "nullsink": real, paced audio output on a machine without a sound
/// card, whose monitor can be recorded. Uses the one scripts/test started, else starts a private one for the test.
/// </summary>
public sealed class PulseNullSink : IDisposable
{
    readonly Process? _daemon;
    readonly string? _runtimeDir;

    PulseNullSink(string server, Process? daemon, string? runtimeDir)
    {
        Server = server;
        _daemon = daemon;
        _runtimeDir = runtimeDir;
    }

    /// <summary>The server address for PULSE_SERVER.</summary>
    public string Server { get; }

    public static bool IsInstalled => OnPath("pulseaudio") && OnPath("pactl") && OnPath("parec");

    public static PulseNullSink Acquire()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && HasNullSink($"unix:{runtime}/pulse/native"))
            return new PulseNullSink($"unix:{runtime}/pulse/native", null, null);
        return StartPrivate();
    }

    /// <summary>A server of the test's own, which the test may end (<see cref="EndServer"/>).</summary>
    public static PulseNullSink StartPrivate()
    {
        var dir = Directory.CreateTempSubdirectory("orchard-pulse-").FullName;
        var start = new ProcessStartInfo("pulseaudio")
        {
            ArgumentList = { "--daemonize=no", "-n", "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix", "--exit-idle-time=-1" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["XDG_RUNTIME_DIR"] = dir;
        var daemon = Process.Start(start)!;
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();
        string server = $"unix:{dir}/pulse/native";
        var waited = Stopwatch.StartNew();
        while (!HasNullSink(server))
        {
            if (daemon.HasExited || waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                if (!daemon.HasExited) daemon.Kill();
                throw new InvalidOperationException($"the private PulseAudio daemon did not come up (exit: {(daemon.HasExited ? daemon.ExitCode : -1)})");
            }
            Thread.Sleep(100);
        }
        return new PulseNullSink(server, daemon, dir);
    }

    /// <summary>Starts recording what the sink plays: 16-bit mono at 44.1 kHz.</summary>
    public SinkRecording Record() => new(Server);

    static bool HasNullSink(string server)
    {
        var (code, output) = Run("pactl", "-s", server, "list", "short", "sinks");
        // pactl exits with an error when it cannot connect, so a server that is absent or still
        // starting reads as having no sink.
        return code == 0 && output.Contains("nullsink", StringComparison.Ordinal);
    }

    internal static (int Code, string Output) Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    /// <summary>
    /// An unset PATH gives false, and empty entries are skipped so that the current folder is not
    /// searched.
    /// </summary>
    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    /// <summary>Asks the private server to end (SIGTERM), as a session's end does.</summary>
    public void EndServer()
    {
        if (_daemon is null) throw new InvalidOperationException("the shared server is not the test's to end");
        Assert.Equal(0, kill(_daemon.Id, 15));
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (_daemon is { HasExited: false }) _daemon.Kill();
        // Waits up to 5 s so that the daemon has let go of its folder before it is deleted.
        _daemon?.WaitForExit(5000);
        _daemon?.Dispose();
        // A folder that cannot be removed is left behind rather than failing a test that has
        // passed.
        if (_runtimeDir is not null) try { Directory.Delete(_runtimeDir, recursive: true); } catch (IOException) { }
    }
}
