using SoundGen;

namespace Tools.Tests.SoundGen;

/// <summary>Each sound rendered once per test run; the music takes seconds, so checks share it.</summary>
internal static class Rendered
{
    private static readonly Dictionary<string, Lazy<short[]>> Cache =
        SoundBank.All.ToDictionary(a => a.Name, a => new Lazy<short[]>(a.Pcm));

    public static short[] Pcm(string name) => Cache[name].Value;

    public static double Seconds(short[] pcm) => pcm.Length / 44100.0;

    public static double PeakDb(short[] pcm) => 20 * Math.Log10(pcm.Max(s => Math.Abs((int)s)) / (double)short.MaxValue);
}
