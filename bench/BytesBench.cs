using System.Diagnostics.Tracing;
using System.Numerics;
using System.Globalization;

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
