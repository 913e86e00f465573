using System.Diagnostics;

namespace Orchard.Tests.Window;

/// <summary>Runs the real app executable out of process, on the current X display or, when there is none,
/// on a virtual one started by xvfb-run.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    static string AppDll => Path.Combine(AppContext.BaseDirectory, "Orchard.App.dll");

    /// <summary>Runs the app with <paramref name="args"/>; <paramref name="display"/>: keep the display (null),
    /// remove it (""), or use this one.</summary>
    public static Result Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 120) =>
        Start(args, display).Finish(timeoutSeconds);

    /// <summary>The app running out of process, its output gathered as it comes.</summary>
    public sealed class Running(Process process, Task<string> output, Task<string> error, string command) : IDisposable
    {
        public bool HasExited => process.HasExited;

        /// <summary>Waits for the app to end; a failed assertion when it runs past <paramref name="timeoutSeconds"/>.</summary>
        public Result Finish(int timeoutSeconds = 120)
        {
            if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the app did not finish within {timeoutSeconds} s: {command}");
            }
            return new Result(process.ExitCode, output.Result, error.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    /// <summary>Starts the app with <paramref name="args"/> without waiting for it; <paramref name="display"/> as for
    /// <see cref="Run"/>.</summary>
    public static Running Start(IEnumerable<string> args, string? display = null)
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

        var process = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {psi.FileName}");
        return new Running(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync(),
            string.Join(' ', psi.ArgumentList));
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
