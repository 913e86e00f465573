using System.Diagnostics;

namespace Engine;

/// <summary>
/// Moments of the process's start (the window opened, the scene built, the first frame drawn, …), each as seconds
/// since the process started, for a start-up report to show where the time before the first frame goes. Marking is a
/// clock read and a list entry; the first mark of a name is kept.
/// </summary>
public static class StartMarks
{
    static readonly object Gate = new();
    static readonly List<(string Name, double Seconds)> Marks = [];
    static readonly long StartTicks = Stopwatch.GetTimestamp();
    // The process's start by the wall clock, read once; the stopwatch above measures from the class's first use.
    static readonly double FirstUseSeconds = SinceProcessStart();

    /// <summary>Notes that the start has reached this point (the first mark of a name stands).</summary>
    public static void Mark(string name)
    {
        double seconds = FirstUseSeconds + Stopwatch.GetElapsedTime(StartTicks).TotalSeconds;
        lock (Gate)
        {
            foreach (var (n, _) in Marks)
                if (n == name) return;
            Marks.Add((name, seconds));
        }
    }

    /// <summary>The marks so far, in the order they were made, in seconds since the process started.</summary>
    public static IReadOnlyList<(string Name, double Seconds)> All()
    {
        lock (Gate) return Marks.ToArray();
    }

    static double SinceProcessStart()
    {
        try { return (DateTime.UtcNow - Machine.ProcessStartTime.ToUniversalTime()).TotalSeconds; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { return 0; }
    }
}
