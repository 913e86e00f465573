using System.Diagnostics;

namespace Orchard.App;

/// <summary>Wall time and managed bytes allocated of each measured frame.</summary>
public sealed class FrameStats
{
    readonly List<double> _millis = [];
    long _bytes;

    public int Frames => _millis.Count;

    /// <summary>Runs one frame and records its time and its allocations on this thread.</summary>
    public void Measure(Action frame)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        frame();
        long t1 = Stopwatch.GetTimestamp();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        _bytes += b1 - b0;
        _millis.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>The frame time below which the given share (0..1) of frames fall, in milliseconds.</summary>
    public double Percentile(double share)
    {
        if (_millis.Count == 0) return 0;
        var sorted = _millis.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public double BytesPerFrame => _millis.Count == 0 ? 0 : (double)_bytes / _millis.Count;
}
