using System.Diagnostics;

namespace Orchard.App;

/// <summary>Wall time, work time (the frame without its wait for the frame cap) and managed bytes allocated of each
/// measured frame.</summary>
public sealed class FrameStats
{
    readonly List<double> _millis = [];
    readonly List<double> _workMillis = [];
    long _bytes;

    public int Frames => _millis.Count;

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
        _millis.Add(millis);
        _workMillis.Add(Math.Max(0, millis - (pacingSeconds?.Invoke() ?? 0) * 1000.0));
    }

    /// <summary>The frame time below which the given share (0..1) of frames fall, in milliseconds.</summary>
    public double Percentile(double share) => Percentile(_millis, share);

    /// <summary>The same for the work time: the frame without the frame-cap wait.</summary>
    public double WorkPercentile(double share) => Percentile(_workMillis, share);

    public double BytesPerFrame => _millis.Count == 0 ? 0 : (double)_bytes / _millis.Count;

    static double Percentile(List<double> millis, double share)
    {
        if (millis.Count == 0) return 0;
        var sorted = millis.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
