using System.Diagnostics;

namespace Orchard.App;

/// <summary>Wall time, work time (the frame without its wait for the frame cap) and managed bytes allocated of each
/// measured frame. Times are counted in fixed logarithmic bins (0.1 % wide, 0.1 µs to 100 s), so a run of any length
/// holds the same memory and a percentile is exact to 0.1 %.</summary>
public sealed class FrameStats
{
    const double MinMillis = 1e-4;
    const double BinRatio = 1.001;
    static readonly double LogRatio = Math.Log(BinRatio);
    static readonly int BinCount = (int)Math.Ceiling(Math.Log(1e5 / MinMillis) / LogRatio) + 1;

    readonly int[] _millis = new int[BinCount];
    readonly int[] _workMillis = new int[BinCount];
    long _bytes;

    public int Frames { get; private set; }

    /// <summary>Runs one frame and records its time and its allocations on this thread; <paramref name="pacingSeconds"/>,
    /// read after the frame, is how long it waited for the frame cap (none when null).</summary>
    public void Measure(Action frame, Func<double>? pacingSeconds = null)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        frame();
        long t1 = Stopwatch.GetTimestamp();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        _bytes += b1 - b0;
        double millis = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        _millis[Bin(millis)]++;
        _workMillis[Bin(Math.Max(0, millis - (pacingSeconds?.Invoke() ?? 0) * 1000.0))]++;
        Frames++;
    }

    /// <summary>The frame time below which the given share (0..1) of frames fall, in milliseconds.</summary>
    public double Percentile(double share) => Percentile(_millis, share);

    /// <summary>The same for the work time: the frame without the frame-cap wait.</summary>
    public double WorkPercentile(double share) => Percentile(_workMillis, share);

    public double BytesPerFrame => Frames == 0 ? 0 : (double)_bytes / Frames;

    static int Bin(double millis) =>
        millis <= MinMillis ? 0 : Math.Min(BinCount - 1, (int)(Math.Log(millis / MinMillis) / LogRatio));

    /// <summary>The middle of the bin holding the frame at that rank.</summary>
    double Percentile(int[] bins, double share)
    {
        if (Frames == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(share * Frames), 1, Frames);
        long seen = 0;
        int bin = 0;
        for (; bin < bins.Length; bin++)
        {
            seen += bins[bin];
            if (seen >= rank) break;
        }
        return MinMillis * Math.Pow(BinRatio, Math.Min(bin, bins.Length - 1) + 0.5);
    }
}
