/*
 * Measures the localisation manager in a fixed order, because each first use in the process can
 * only be timed once. Run loads one JSON configuration asset first, then creates the manager once
 * for the cold figure and again for the warm ones, and times lookups last. Each measurement runs
 * in its own headless engine, disposed when its method returns.
 */
using System.Diagnostics;
using Engine;
using OrvoUtils.EasyCSV;
using OrvoUtils.I18n;

namespace Orchard.Bench;

/// <summary>
/// The localisation manager's start-up: loading the configuration and every translation file of the packaged
/// assets into the per-language dictionaries, cold (first in the process) and warm (median of repetitions);
/// then the cost of one lookup with the English fallback.
/// </summary>
public sealed class I18nBench : IBenchSuite
{
    public string Name => "i18n";
    public string Description => "start-up load of config/I18nConfig and all translation files, and lookups (--reps N)";

    public int Run(string[] args)
    {
        // A count below 1 is raised to 1, so the warm list is never empty; a missing or unreadable
        // count gives 50.
        int reps = args.Length >= 2 && args[0] == "--reps" && int.TryParse(args[1], out int r) ? Math.Max(1, r) : 50;
        Log.ConsoleLevel = LogLevel.Error;

        // Must come before the cold load, which would otherwise also carry the JSON serialiser's
        // start-up cost.
        double json = FirstJsonLoad();
        double cold = LoadOnce(out int keys);
        var warm = new List<double>();
        for (int i = 0; i < reps; i++) warm.Add(LoadOnce(out _));
        warm.Sort();

        Console.WriteLine($"i18n-keys {keys} screen keys found, {LanguageCodes.All.Count} languages");
        Console.WriteLine($"i18n-json-first ms {json:F2} (the process's first configuration asset: System.Text.Json start-up)");
        Console.WriteLine($"i18n-load-cold ms {cold:F2} (first manager creation: loaders compiled, files read)");
        // On the sorted list, 50 repetitions take index 25, the upper of the two middle values.
        Console.WriteLine($"i18n-load-warm ms {warm[warm.Count / 2]:F2} (min {warm[0]:F2}, {reps} repetitions)");
        Console.WriteLine($"i18n-lookup ns {LookupNanoseconds():F1}");
        return 0;
    }

    static double FirstJsonLoad()
    {
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = "", WriteLogFile = false });
        var watch = Stopwatch.StartNew();
        Assets.Load<I18nConfig>("config/I18nConfig");
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Milliseconds for one creation of the manager in a fresh engine, files read from disk.</summary>
    static double LoadOnce(out int keys)
    {
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = "", WriteLogFile = false });
        CsvHelper.Clear();
        var watch = Stopwatch.StartNew();
        I18N.CreateInstance();
        watch.Stop();
        // Counted after the watch stops, so reflection over the constants stays out of the time.
        keys = typeof(TextKeys).GetFields().Count(f => f.IsLiteral && I18N.Instance.HasKey((string)f.GetRawConstantValue()!));
        return watch.Elapsed.TotalMilliseconds;
    }

    static double LookupNanoseconds()
    {
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = "", WriteLogFile = false });
        CsvHelper.Clear();
        var i18n = I18N.Instance;
        i18n.setLanguage(LanguageCode.TH);
        // One lookup in six misses; the "" default gives it a length to add.
        string[] keys = [TextKeys.Start, TextKeys.Best, TextKeys.ScorePoints, TextKeys.MakeWatermelons, TextKeys.Settings, "no such key"];
        const int n = 2_000_000;
        int length = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) length += i18n.GetValue(keys[i % keys.Length], "")!.Length;
        watch.Stop();
        GC.KeepAlive(length);
        // Milliseconds to nanoseconds per lookup: 100 ms over 2,000,000 lookups is 50 ns.
        return watch.Elapsed.TotalMilliseconds * 1e6 / n;
    }
}
