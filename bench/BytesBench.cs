using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Numerics;
using System.Globalization;
using Engine;

namespace Orchard.Bench;

/// <summary>
/// The managed-bytes figures of the <c>all</c> suite on their own, warmed up: bytes per settled frame (a pile of 150)
/// and bytes per merge (60 pairs merging), with where the fruits of the merging run lie at its end, so a change that
/// should not move the game can be checked against the same seed. <c>--types</c> also lists the types the runtime
/// sampled while merging (one sample about every 100 KB allocated).
/// </summary>
public sealed class BytesBench : IBenchSuite
{
    public string Name => "bytes";
    public string Description => "managed bytes per settled frame, per merge and per merge in play, warmed up (--types: what the merges allocate)";

    public int Run(string[] args)
    {
        int seed = Args.Int(args, "--seed", 1);
        Console.WriteLine($"bytes: load average {AllBench.LoadAverage()}; {Warmup.Settings()}");
        Console.WriteLine(GameStartFrame(seed));
        PileRun.WarmUp(seed, [150]);
        foreach (var line in PileRun.Measure(150, seed)) Console.WriteLine(line);
        // Merging runs first compile the merge's paths; then one is measured.
        PileRun.WarmUpMerging(seed + 1);
        using var sampler = args.Contains("--types") ? new AllocationSampler() : null;
        foreach (var line in PileRun.MeasureMerging(seed)) Console.WriteLine(line);
        Console.WriteLine($"merging pile at the end: {PileRun.LastMergingPile}");
        sampler?.Print();
        foreach (var line in PlayRun.Measure(seed)) Console.WriteLine(line);
        sampler?.Print();
        return 0;
    }

    /// <summary>The frame a game starts in, timed: the first (the start button pressed on the home screen, the
    /// process's first game), then new games in a row, with the slowest of each new game's next frames (the merge
    /// effects are made ahead there, a level's a frame); and apart, one level's effects made.</summary>
    static string GameStartFrame(int seed)
    {
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = "", WriteLogFile = false, FrameTime = 1f / 60f });
        Log.ConsoleLevel = LogLevel.Error;
        GameScenes.RegisterAll();
        OrvoUtils.MyRandom.SetSeed(seed);
        SceneManager.LoadScene(GameScene.Name);
        host.Step(2);
        host.RunUntil(() => OrvoUtils.UIManager.Instance is { } m && m.IsAlive(), 240);
        host.Step(40);
        long t0 = Stopwatch.GetTimestamp();
        bool pressed = GameStart.PressStart();
        host.Step();
        double first = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var level = LevelManager.Instance!;
        if (!pressed || !level.isInGaming) return "game-start-frame: the game did not start";
        const int Warm = 10, Rounds = 40, After = 15;
        var start = new List<double>();
        var next = new List<double>();
        var ahead = new List<double>();
        for (int i = 0; i < Warm + Rounds; i++)
        {
            long a = Stopwatch.GetTimestamp();
            level.StartGame();
            host.Step();
            double w = Stopwatch.GetElapsedTime(a).TotalMilliseconds;
            double slowest = 0;
            for (int f = 0; f < After; f++)
            {
                long b = Stopwatch.GetTimestamp();
                host.Step();
                slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(b).TotalMilliseconds);
            }
            // One level's effects on their own: let go of them all, and make one level's share again.
            level.EffectPool.Release();
            level.effectNode.DestroyChildren();
            host.Step();
            long c = Stopwatch.GetTimestamp();
            level.EffectPool.MakeAhead(level.ParticesList, level.effectNode, LevelManager.EffectsAheadPerLevel, most: LevelManager.EffectsAheadPerLevel);
            double m = Stopwatch.GetElapsedTime(c).TotalMilliseconds;
            if (i < Warm) continue;
            start.Add(w);
            next.Add(slowest);
            ahead.Add(m);
        }
        double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
        return $"game-start-frame-ms first {Args.F(first, "F2")}; new games {Args.F(Median(start), "F2")}, the slowest of their next {After} frames {Args.F(Median(next), "F2")} "
               + $"(medians of {Rounds}); one level's {LevelManager.EffectsAheadPerLevel} merge effects made ahead {Args.F(Median(ahead), "F2")} ms";
    }
}

/// <summary>The runtime's allocation ticks (about one per 100 KB allocated), counted by type.</summary>
sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, long> _bytes = [];
    readonly int _thread = Environment.CurrentManagedThreadId;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        int a = e.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0 || a < 0) return;
        string type = e.Payload![i]?.ToString() ?? "?";
        long amount = Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture);
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print()
    {
        lock (_bytes)
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(30))
                Console.WriteLine($"  {bytes / 1024,8} KB sampled  {type}");
    }
}
