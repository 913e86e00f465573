using System.Diagnostics;

namespace Orchard.Tests.Window;

/// <summary>Runs the real app executable out of process, on the current X display or, when there is none,
/// on a virtual one started by xvfb-run.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    static string AppDll => Path.Combine(AppContext.BaseDirectory, "Orchard.App.dll");

    /// <summary>Runs the app with <paramref name="args"/>; <paramref name="display"/>: keep the display (null),
    /// remove it (""), or use this one; <paramref name="environment"/> sets variables of its own.</summary>
    public static Result Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? environment = null) =>
        Start(args, display, environment).Finish(timeoutSeconds);

    /// <summary>The app running out of process, its output gathered line by line as it comes.</summary>
    public sealed class Running : IDisposable
    {
        readonly Process _process;
        readonly string _command;
        readonly System.Text.StringBuilder _output = new(), _error = new();

        internal Running(Process process, string command)
        {
            _process = process;
            _command = command;
            process.OutputDataReceived += (_, e) => Append(_output, e.Data);
            process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        static void Append(System.Text.StringBuilder to, string? line)
        {
            if (line is null) return;
            lock (to) to.Append(line).Append('\n');
        }

        static string Text(System.Text.StringBuilder of)
        {
            lock (of) return of.ToString();
        }

        public bool HasExited => _process.HasExited;

        /// <summary>Waits at most <paramref name="limit"/> for the app to end; whether it did.</summary>
        public bool WaitForExit(TimeSpan limit) => _process.WaitForExit(limit);

        /// <summary>The process id, which is also its main thread's.</summary>
        public int Id => _process.Id;

        /// <summary>Asks the app to end, as a session manager would (SIGTERM): it finishes its frame and quits.</summary>
        public void AskToEnd() => Assert.Equal(0, kill(_process.Id, 15));

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        static extern int kill(int pid, int signal);

        /// <summary>Waits until the app's log (standard error) holds <paramref name="text"/>; a failed assertion
        /// when it ends or <paramref name="timeoutSeconds"/> pass first.</summary>
        public void WaitForLog(string text, int timeoutSeconds = 60)
        {
            var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
            while (!Text(_error).Contains(text))
            {
                if (_process.HasExited || DateTime.UtcNow > until)
                    Assert.Fail($"the app's log never said \"{text}\" ({(_process.HasExited ? "it ended" : $"{timeoutSeconds} s")}):\n{Text(_error)}");
                Thread.Sleep(50);
            }
        }

        /// <summary>Waits until the app's log holds <paramref name="text"/> at least <paramref name="count"/> times; a
        /// failed assertion saying <paramref name="what"/> when it ends or <paramref name="timeoutSeconds"/> pass first.</summary>
        public void WaitForLog(string text, int count, string what, int timeoutSeconds = 20)
        {
            var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
            while (Occurrences(Text(_error), text) < count)
            {
                if (_process.HasExited || DateTime.UtcNow > until)
                    Assert.Fail($"{what}: the log said \"{text}\" {Occurrences(Text(_error), text)} times, not {count} ({(_process.HasExited ? "the app ended" : $"{timeoutSeconds} s")}):\n{Text(_error)}");
                Thread.Sleep(20);
            }
        }

        static int Occurrences(string log, string text)
        {
            int n = 0;
            for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal)) n++;
            return n;
        }

        /// <summary>Waits for the app to end; a failed assertion when it runs past <paramref name="timeoutSeconds"/>.</summary>
        public Result Finish(int timeoutSeconds = 120)
        {
            if (!_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            {
                _process.Kill(entireProcessTree: true);
                Assert.Fail($"the app did not finish within {timeoutSeconds} s: {_command}");
            }
            // The parameterless wait returns once the redirected output has been read to its end.
            _process.WaitForExit();
            return new Result(_process.ExitCode, Text(_output), Text(_error));
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }

    /// <summary>Starts the app with <paramref name="args"/> without waiting for it; <paramref name="display"/> as for
    /// <see cref="Run"/>.</summary>
    public static Running Start(IEnumerable<string> args, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        bool virtualScreen = display is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = new ProcessStartInfo(virtualScreen ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualScreen)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display == "") psi.Environment.Remove("DISPLAY");
        else if (display is not null) psi.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;

        var process = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {psi.FileName}");
        return new Running(process, string.Join(' ', psi.ArgumentList));
    }

    /// <summary>Where window tests keep their screenshots: $ORCHARD_TEST_SCREENSHOTS, else a temporary folder.</summary>
    public static string ScreenshotFolder()
    {
        var dir = Environment.GetEnvironmentVariable("ORCHARD_TEST_SCREENSHOTS") is { Length: > 0 } set
            ? set
            : Path.Combine(Path.GetTempPath(), "orchard-screenshots");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
