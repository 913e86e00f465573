using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Orchard.Bench;

/// <summary>
/// Whole-process start-up, the app against a bare Raylib-cs program that opens the same hidden 540 × 960 window and
/// draws one frame (bench/RawStart), started in pairs in turn after a warm-up pair. Each figure is taken with one
/// clock on both sides: the app's `--frames 1` run (open, the loader's first frame, close) against the bare program's
/// whole run, both timed from outside; the first frame from each process's own start (the app's `--startup-report`,
/// the bare program's own line, both from the process's start time); and, on the app's clock alone, how long the home
/// screen takes to take a tap beyond the first frame, the loader's wait and the home window's pop-in.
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
        var appMemory = new List<JsonElement>();
        var rawMemory = new List<JsonElement>();
        string holdList = Path.Combine(Path.GetTempPath(), $"orchard-bench-hold-{Environment.ProcessId}.json");
        var rawWall = new List<double>();
        var rawFirst = new List<double>();
        var homeSeconds = new List<double>();
        var appWall = new List<double>();
        var firstFrame = new List<double>();
        var homeLessLoader = new List<double>();
        var loader = new List<double>();
        var appMarks = new List<JsonElement>();
        var rawMarks = new List<JsonElement>();
        for (int i = -1; i < pairs; i++)
        {
            var (rw, rawOut) = Time(raw, ["540x960"]);
            var (aw, _) = Time(app, appFrame);
            var (_, report) = Time(app, appHome);
            if (i < 0) continue;
            rawWall.Add(rw);
            appWall.Add(aw);
            if (Report(report) is { } home && home.TryGetProperty("textures", out var held))
            {
                // The bare program holding the very textures the app held at home, its memory beside the app's.
                File.WriteAllText(holdList, held.GetRawText());
                if (Report(Time(raw, ["540x960", "--hold", holdList]).Output) is { } bare && i >= 0)
                {
                    appMemory.Add(home);
                    rawMemory.Add(bare);
                }
            }
            if (Report(rawOut) is { } rr && Report(report) is { } r)
            {
                rawFirst.Add(rr.GetProperty("firstFrameSeconds").GetDouble());
                homeSeconds.Add(r.GetProperty("homeSeconds").GetDouble());
                firstFrame.Add(r.GetProperty("firstFrameSeconds").GetDouble());
                loader.Add(r.GetProperty("loaderSeconds").GetDouble());
                homeLessLoader.Add(r.GetProperty("homeLessLoaderSeconds").GetDouble());
                if (r.TryGetProperty("marks", out var am) && rr.TryGetProperty("marks", out var rm))
                {
                    appMarks.Add(am);
                    rawMarks.Add(rm);
                }
            }
        }
        try { Directory.Delete(settings, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        File.Delete(holdList);
        double rawMedian = Median(rawWall);
        var pairRatios = appWall.Zip(rawWall, (a, b) => a / b).ToList();
        var firstRatios = firstFrame.Zip(rawFirst, (a, b) => a / b).ToList();
        // The home screen beyond what the design asks for: the first frame, the loader's wait and the pop-in.
        var homeExtra = homeSeconds.Select((h, k) => h - firstFrame[k] - loader[k] - HomePopIn).ToList();
        Console.WriteLine($"start-up, {kind}: {pairs} pairs; bare program {rawMedian:F3} s ({rawWall.Min():F3}-{rawWall.Max():F3}), app --frames 1 {Median(appWall):F3} s "
                          + $"({appWall.Min():F3}-{appWall.Max():F3}); app's own clock: first frame {Median(firstFrame):F3} s, loader {Median(loader):F3} s, "
                          + $"home taking taps less the loader {Median(homeLessLoader):F3} s");
        string memory = MemoryLine(kind, appMemory, rawMemory);
        Console.WriteLine(memory);
        string split = SplitLine(kind, appMarks, rawMarks);
        Console.WriteLine(split);
        if (firstRatios.Count == 0) return [$"[{kind}] startup-ratio-process-one-frame {Args.F(Median(pairRatios))} (the other figures: no report read)"];
        return
        [
            $"[{kind}] startup-ratio-process-one-frame {Args.F(Median(pairRatios))} (aim <= 1.3; the app's --frames 1 run, open, the loader's first frame and close, against the bare program's open, frame and close: whole processes timed from outside, pair by pair {Args.F(pairRatios.Min())}-{Args.F(pairRatios.Max())}; app {Args.F(Median(appWall), "F3")} s, bare {Args.F(rawMedian, "F3")} s)",
            $"[{kind}] startup-ratio-first-frame {Args.F(Median(firstRatios))} (each process's first frame from its own start, by its own clock: app {Args.F(Median(firstFrame), "F3")} s, bare {Args.F(Median(rawFirst), "F3")} s; pair by pair {Args.F(firstRatios.Min())}-{Args.F(firstRatios.Max())})",
            split,
            memory,
            $"[{kind}] startup-home-extra-seconds {Args.F(Median(homeExtra), "F3")} (aim <= 0.1; the app's clock alone: home taking a tap at {Args.F(Median(homeSeconds), "F3")} s less its first frame {Args.F(Median(firstFrame), "F3")} s, the loader's {Args.F(Median(loader), "F3")} s and the home window's {Args.F(HomePopIn)} s pop-in)",
        ];
    }

    /// <summary>Where each side's first frame goes: the median moment of each of its start's marks (seconds from the
    /// process's start, the runtime's own start first) and the step from the mark before, app and bare program apart.</summary>
    static string SplitLine(string kind, List<JsonElement> app, List<JsonElement> raw)
    {
        if (app.Count == 0) return $"[{kind}] startup-first-frame-split: not measured (no marks read)";
        return $"[{kind}] startup-first-frame-split (medians, s from the process's start, +step) app: {Steps(app)}; bare: {Steps(raw)}";
    }

    static string Steps(List<JsonElement> runs)
    {
        var names = runs[0].EnumerateObject().Select(p => p.Name).ToList();
        var at = names.Select(n => (Name: n, Seconds: Median(runs.Select(r => r.TryGetProperty(n, out var v) ? v.GetDouble() : double.NaN).Where(d => !double.IsNaN(d)).ToList())))
            .Where(m => !double.IsNaN(m.Seconds)).OrderBy(m => m.Seconds).ToList();
        // Marks made on a worker run beside the main thread's: their step is from the main thread's mark before them.
        var steps = new List<string>();
        double before = 0;
        foreach (var (name, seconds) in at)
        {
            steps.Add($"{name} {Args.F(seconds, "F3")} (+{Args.F(seconds - before, "F3")})");
            if (!name.EndsWith("(worker)", StringComparison.Ordinal)) before = seconds;
        }
        return string.Join(", ", steps);
    }

    /// <summary>The app's resident size at home against the bare program holding the same textures, medians of the
    /// pairs, with where each side's memory goes.</summary>
    static string MemoryLine(string kind, List<JsonElement> app, List<JsonElement> raw)
    {
        if (app.Count == 0) return $"[{kind}] memory-ratio-home: not measured (no report with textures)";
        double M(List<JsonElement> of, string name) => Median(of.Select(e => e.TryGetProperty(name, out var v) ? v.GetDouble() / (1 << 20) : double.NaN).ToList());
        var ratios = app.Zip(raw, (a, b) => a.GetProperty("residentBytes").GetDouble() / b.GetProperty("residentBytes").GetDouble()).ToList();
        double appTextures = M(app, "textureBytes"), appLayer = M(app, "layerBytes"), heap = M(app, "managedHeapBytes");
        return $"[{kind}] memory-ratio-home {Args.F(Median(ratios))} (aim <= 1.5; resident at home {Args.F(M(app, "residentBytes"), "F0")} MiB against {Args.F(M(raw, "residentBytes"), "F0")} MiB for a bare raylib "
               + $"program holding the same {app[0].GetProperty("textures").GetArrayLength()} textures; app: {Args.F(M(app, "residentAnonBytes"), "F0")} MiB its own (managed heap {Args.F(heap, "F0")}, "
               + $"textures {Args.F(appTextures, "F0")} with their mip levels, kept layer {Args.F(appLayer, "F0")}, the rest the runtime, the GL driver's copies and the text libraries) "
               + $"and {Args.F(M(app, "residentFileBytes"), "F0")} MiB mapped files (libraries, fonts); bare: {Args.F(M(raw, "residentAnonBytes"), "F0")} MiB its own (textures {Args.F(M(raw, "textureBytes"), "F0")}) "
               + $"and {Args.F(M(raw, "residentFileBytes"), "F0")} MiB mapped files; pair by pair {Args.F(ratios.Min())}-{Args.F(ratios.Max())})";
    }

    // The home window's pop-in (UIPopAnimate.speedPopIn), part of the design as the loader's wait is.
    static readonly double HomePopIn = new OrvoUtils.UIPopAnimate().speedPopIn;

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
