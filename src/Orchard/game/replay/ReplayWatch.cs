using Engine;

/// <summary>
/// Watching a recorded game in the window: the result popup's "Watch" button, a best-ten row of the statistics
/// and <c>--replay FILE --watch</c> play a tape from <c>replays/</c> back. (The playing itself is added below.)
/// </summary>
public static partial class ReplayWatch
{
    /// <summary>The tape files in the recordings folder now.</summary>
    public static IReadOnlySet<string> KeptTapes()
    {
        var kept = new HashSet<string>(StringComparer.Ordinal);
        if (ReplayRecorder.RecordingFolder is not { } dir || !Directory.Exists(dir)) return kept;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*.json")) kept.Add(Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay: the recordings in {dir} could not be listed ({e.Message})");
        }
        return kept;
    }
}

public static partial class ReplayWatch
{
    /// <summary>Plays the kept tape <paramref name="fileName"/>; false (with a tip) when it cannot be played.</summary>
    public static bool Watch(string fileName) => false;

    /// <summary>Plays the tape of the game just finished.</summary>
    public static bool WatchLast() => ReplayRecorder.Instance?.LastWritten is { } path && Watch(Path.GetFileName(path));
}
