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
    readonly WindowHost? _host;

    public StartupWatch(WindowHost? host = null) => _host = host;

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
            $"{{\"firstFrameSeconds\":{_firstFrame:F3},\"loaderSeconds\":{loader:F3},\"homeSeconds\":{now:F3},\"homeLessLoaderSeconds\":{now - loader:F3}{Marks()}{Memory()}}}"));
    }

    /// <summary>The start's moments up to the first frame (<see cref="StartMarks"/>), seconds from the process's start.</summary>
    static string Marks()
    {
        var marks = StartMarks.All();
        if (marks.Count == 0) return "";
        return ",\"marks\":{" + string.Join(",", marks.Select(m => string.Create(CultureInfo.InvariantCulture,
            $"{System.Text.Json.JsonSerializer.Serialize(m.Name)}:{m.Seconds:F4}"))) + "}";
    }

    /// <summary>Where the memory is at home: the resident size, the managed heap, the textures the window holds (their
    /// files or sizes, for a bare program to hold the same) and the kept layer.</summary>
    string Memory()
    {
        if (_host is null) return "";
        var (textures, layer) = _host.HeldTextures;
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $",\"residentBytes\":{Resident("VmRSS")},\"residentAnonBytes\":{Resident("RssAnon")},\"residentFileBytes\":{Resident("RssFile")},\"managedHeapBytes\":{gc.HeapSizeBytes},\"managedLiveBytes\":{GC.GetTotalMemory(false)},\"managedCommittedBytes\":{gc.TotalCommittedBytes},\"collections\":[{GC.CollectionCount(0)},{GC.CollectionCount(1)},{GC.CollectionCount(2)}],\"textureBytes\":{textures.Sum(t => t.Bytes)},\"layerBytes\":{layer},\"textures\":{System.Text.Json.JsonSerializer.Serialize(textures.Select(t => t.What).ToArray())}");
    }

    /// <summary>A line of the process's memory status in bytes (VmRSS: the resident set; RssAnon: its memory of its own;
    /// RssFile: mapped files, libraries and fonts), 0 where it cannot be read.</summary>
    static long Resident(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
