using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Orchard.Bench;

/// <summary>
/// Whole-process start-up, the app against a bare Raylib-cs program that opens the same hidden 540 × 960 window and
/// draws one frame (bench/RawStart), started in pairs in turn after a warm-up pair. Three figures a pair: the app's
/// `--frames 1` run (open, the loader's first frame, close) against the bare program's whole run, wall time from
/// outside; and from the app's `--startup-report` run (its own clock, from the process's start), the loader's first
/// frame and the home screen taking taps less the loader's own wait, each against the bare program's whole run.
/// Needs the app and the bare program built (Release) and an X display.
/// </summary>
static class StartupRun
{
    /// <param name="readyApp">The app published ReadyToRun (scripts/play's build), measured beside the plain build when given.</param>
    /// <param name="compareApp">Another build of the app (an earlier one, published the same way), measured the same way
    /// beside the others when given.</param>
    public static IEnumerable<string> Measure(int pairs, string? readyApp, string? compareApp = null)
    {
        string root = Root();
        string built = Path.Combine(root, "src/App/bin/Release/net10.0/linux-x64/Orchard.App");
        var lines = new List<string>();
        if (compareApp is not null && File.Exists(compareApp)) lines.AddRange(Measure(pairs, compareApp, "compared build", root));
        else if (compareApp is not null) Console.WriteLine($"start-up: no app at {compareApp} to compare with");
        if (readyApp is not null && File.Exists(readyApp)) lines.AddRange(Measure(pairs, readyApp, "ReadyToRun", root));
        else if (readyApp is not null) Console.WriteLine($"start-up: no ReadyToRun app at {readyApp}; only the plain build is measured");
        lines.AddRange(Measure(pairs, built, "plain build (JIT)", root));
        return lines;
    }

    static IEnumerable<string> Measure(int pairs, string app, string kind, string root)
    {
        string raw = Path.Combine(root, "bench/RawStart/bin/Release/net10.0/linux-x64/orchard-raw-start");
        if (!File.Exists(app) || !File.Exists(raw))
        {
            Console.WriteLine($"start-up: build the app and bench/RawStart first (dotnet build Orchard.slnx -c Release); skipped");
            return ["start-up: skipped (not built)"];
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("start-up: no DISPLAY (run under xvfb-run); skipped");
            return ["start-up: skipped (no display)"];
        }
        string settings = Path.Combine(Path.GetTempPath(), $"orchard-bench-start-{Environment.ProcessId}");
        string[] appFrame = ["--frames", "1", "--hidden", "--window-size", "540x960", "--settings-dir", settings];
        string[] appHome = ["--hidden", "--window-size", "540x960", "--settings-dir", settings, "--startup-report"];
        var rawWall = new List<double>();
        var appWall = new List<double>();
        var firstFrame = new List<double>();
        var homeLessLoader = new List<double>();
        var loader = new List<double>();
        for (int i = -1; i < pairs; i++)
        {
            var (rw, _) = Time(raw, ["540x960"]);
            var (aw, _) = Time(app, appFrame);
            var (_, report) = Time(app, appHome);
            if (i < 0) continue;
            rawWall.Add(rw);
            appWall.Add(aw);
            if (Report(report) is { } r)
            {
                firstFrame.Add(r.GetProperty("firstFrameSeconds").GetDouble());
                loader.Add(r.GetProperty("loaderSeconds").GetDouble());
                homeLessLoader.Add(r.GetProperty("homeLessLoaderSeconds").GetDouble());
            }
        }
        try { Directory.Delete(settings, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        double rawMedian = Median(rawWall);
        var pairRatios = appWall.Zip(rawWall, (a, b) => a / b).ToList();
        Console.WriteLine($"start-up, {kind}: {pairs} pairs; bare program {rawMedian:F3} s ({rawWall.Min():F3}-{rawWall.Max():F3}), app --frames 1 {Median(appWall):F3} s "
                          + $"({appWall.Min():F3}-{appWall.Max():F3}); app's own clock: first frame {Median(firstFrame):F3} s, loader {Median(loader):F3} s, "
                          + $"home taking taps less the loader {Median(homeLessLoader):F3} s");
        return
        [
            $"[{kind}] startup-ratio-first-frame {Args.F(Median(pairRatios))} (aim <= 1.3; whole processes from outside, pair by pair {Args.F(pairRatios.Min())}-{Args.F(pairRatios.Max())}; app {Args.F(Median(appWall), "F3")} s, bare {Args.F(rawMedian, "F3")} s)",
            $"[{kind}] startup-ratio-first-frame-own-clock {Args.F(Median(firstFrame) / rawMedian)} (the app's first frame from its process start, {Args.F(Median(firstFrame), "F3")} s, against the bare program's whole run)",
            $"[{kind}] startup-ratio-home {Args.F(Median(homeLessLoader) / rawMedian)} (home screen taking taps, {Args.F(Median(homeLessLoader), "F3")} s less the loader's {Args.F(Median(loader), "F3")} s, against the bare program's whole run)",
        ];
    }

    static JsonElement? Report(string output)
    {
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("{\"firstFrameSeconds\"", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.Clone();
        }
        return null;
    }

    static (double Seconds, string Output) Time(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        _ = stderr.Result;
        return (seconds, output);
    }

    static double Median(List<double> values) => values.Count == 0 ? double.NaN : values.Order().ElementAt(values.Count / 2);

    static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orchard.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
