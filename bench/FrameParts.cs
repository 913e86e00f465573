using System.Diagnostics;

namespace Orchard.Bench;

/// <summary>The parts of a frame timed apart, on either side of a side-by-side run.</summary>
public enum FramePart { Physics, Updates, Draw }

/// <summary>
/// Ticks and managed bytes of one side of a frame run, part by part, over the frames it ran. The whole frame is the
/// sum of the parts.
/// </summary>
public sealed class FrameTally
{
    const int Parts = 3;
    readonly long[] _ticks = new long[Parts];
    readonly long[] _bytes = new long[Parts];

    public int Frames { get; set; }

    public void Add(FramePart part, long ticks, long bytes)
    {
        _ticks[(int)part] += ticks;
        _bytes[(int)part] += bytes;
    }

    public long Ticks(FramePart part) => _ticks[(int)part];
    public long TotalTicks => _ticks.Sum();
    public long TotalBytes => _bytes.Sum();

    public double Micros(FramePart part) => PerFrame(_ticks[(int)part]) * 1e6 / Stopwatch.Frequency;
    public double TotalMicros => PerFrame(TotalTicks) * 1e6 / Stopwatch.Frequency;
    public double Bytes(FramePart part) => PerFrame(_bytes[(int)part]);
    public double TotalBytesPerFrame => PerFrame(TotalBytes);

    double PerFrame(long value) => Frames == 0 ? 0 : (double)value / Frames;

    public static FrameTally operator +(FrameTally a, FrameTally b)
    {
        var sum = new FrameTally { Frames = a.Frames + b.Frames };
        for (int i = 0; i < Parts; i++)
        {
            sum._ticks[i] = a._ticks[i] + b._ticks[i];
            sum._bytes[i] = a._bytes[i] + b._bytes[i];
        }
        return sum;
    }
}

/// <summary>Both sides of one stretch of a side-by-side frame run: the game's and the bare libraries'.</summary>
public sealed class FrameStretch
{
    public FrameTally Game { get; init; } = new();
    public FrameTally Bare { get; init; } = new();

    /// <summary>Methods the JIT compiled while these frames ran (on any thread): 0 once warm.</summary>
    public long CompiledMethods { get; set; }

    public double Ratio => Bare.TotalTicks == 0 ? 0 : (double)Game.TotalTicks / Bare.TotalTicks;

    public double PartRatio(FramePart part) => Bare.Ticks(part) == 0 ? double.NaN : (double)Game.Ticks(part) / Bare.Ticks(part);

    public static FrameStretch operator +(FrameStretch a, FrameStretch b) => new() { Game = a.Game + b.Game, Bare = a.Bare + b.Bare, CompiledMethods = a.CompiledMethods + b.CompiledMethods };
}
