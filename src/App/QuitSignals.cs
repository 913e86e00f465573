using System.Runtime.InteropServices;
using Engine;

namespace Orchard.App;

/// <summary>
/// The process asked to end (SIGTERM, SIGINT, SIGHUP) ends the frame loop at the next frame instead of killing the
/// process, so the host quits as after a window close: the game writes its save record and the stored settings
/// reach the disk. A second signal ends the process at once, and so does the first one if the quit has not ended the
/// process <see cref="EndLimit"/> after it (something native waiting for ever must not keep a process asked to end
/// alive; the settings file is replaced atomically, so an end at any moment leaves it whole). An exit that bypasses
/// the loop (ProcessExit while a host still runs) quits the host there.
/// </summary>
internal static class QuitSignals
{
    /// <summary>How long a process asked to end may take to do so.</summary>
    public static readonly TimeSpan EndLimit = TimeSpan.FromSeconds(5);

    /// <summary>The exit status of a process ended by <see cref="EndLimit"/>.</summary>
    public const int EndedLateStatus = 1;

    static readonly List<PosixSignalRegistration> Registrations = [];
    static volatile bool _requested;
    static bool _installed, _noted;

    public static bool Requested => _requested;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Host.Current?.Quit();
    }

    /// <summary>True once a signal asked the loop to stop; logs it the first time (on the main thread).</summary>
    public static bool StopNow()
    {
        if (!_requested) return false;
        if (!_noted) Log.Info("Asked to end: quitting after this frame");
        _noted = true;
        return true;
    }

    static void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
        new Thread(EndIfStillRunning) { IsBackground = true, Name = "Quit limit" }.Start();
    }

    static void EndIfStillRunning()
    {
        Thread.Sleep(EndLimit);
        Log.Error($"Asked to end {EndLimit.TotalSeconds:0} s ago and still running: ending now");
        ProcessEnd.Now(EndedLateStatus);
    }
}
