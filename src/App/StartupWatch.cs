using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Orchard.App;

/// <summary>
/// Times the start as a player sees it, from the process's start: the first frame drawn (the loader), the frame the
/// loader hands over to the game scene, and the first frame the home screen's start button takes a tap (it stands
/// still and a hit test at its centre reaches it). Prints them as one JSON line; the home time is also given less
/// the loader's own wait, which is the game's design, not start-up work.
/// </summary>
internal sealed class StartupWatch
{
    readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    readonly ButtonTapper _tapper = new();
    double _firstFrame = -1, _loaderShown = -1, _loaderLeft = -1;

    public bool Done { get; private set; }

    double Now => (DateTime.UtcNow - _processStart).TotalSeconds;

    /// <summary>After each frame.</summary>
    public void AfterFrame()
    {
        if (Done) return;
        double now = Now;
        if (_firstFrame < 0) _firstFrame = now;
        bool inLoader = SceneManager.ActiveScene?.Name == LoaderScene.Name;
        if (inLoader && _loaderShown < 0) _loaderShown = now;
        if (!inLoader && _loaderShown >= 0 && _loaderLeft < 0) _loaderLeft = now;
        if (_tapper.Target(GameBot.StartButton) is null) return;
        Done = true;
        double loader = _loaderLeft >= 0 ? _loaderLeft - _loaderShown : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"firstFrameSeconds\":{_firstFrame:F3},\"loaderSeconds\":{loader:F3},\"homeSeconds\":{now:F3},\"homeLessLoaderSeconds\":{now - loader:F3}}}"));
    }
}
