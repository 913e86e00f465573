using System.Text.Json;
using Engine;

/// <summary>
/// The local history of finished games: the newest <see cref="Kept"/> records in <c>history.json</c> beside the
/// stored settings, a file of its own (the save record is not touched), written atomically after each game. It is
/// read once per run, when first asked for. A file that cannot be read is kept aside as
/// <c>history.json.broken-DATE</c> and a new history starts, said once in the log; records in it that no game can
/// have written are dropped with a line. Without a settings folder the history lives in memory.
/// </summary>
public static class GameHistory
{
    public const string FileName = "history.json";
    public const int Kept = 500;
    public const int Version = 1;

    /// <summary>Larger files are refused unread: 500 records take about 100 kB.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    static readonly SettingsFolderStore Store = new();

    static List<GameRecord>? _games;
    static bool _writeFailing;

    static GameHistory() => EngineLoop.Resetting += () => { _games = null; _writeFailing = _noWriting = _noticeGiven = false; StartedOver = null; };

    /// <summary>Why the history started over at this run's reading (a damaged file kept aside), else null.</summary>
    public static string? StartedOver { get; private set; }

    /// <summary>True once after the history started over in this run: the home screen says so in a tip, once.</summary>
    public static bool TakeStartedOverNotice()
    {
        _ = Games;
        if (StartedOver is null || _noticeGiven) return false;
        _noticeGiven = true;
        return true;
    }

    static bool _noticeGiven;

    /// <summary>The records, oldest first.</summary>
    public static IReadOnlyList<GameRecord> Games => _games ??= Read();

    /// <summary>Adds a finished game, drops the oldest past <see cref="Kept"/>, and writes the file.</summary>
    public static void Add(GameRecord record)
    {
        var games = _games ??= Read();
        games.Add(record);
        if (games.Count > Kept) games.RemoveRange(0, games.Count - Kept);
        Write(games);
    }

    static readonly bool[] BothModes = [false, true];

    /// <summary>The replay files of each mode's best ten games, kept past the newest recordings.</summary>
    public static IReadOnlySet<string> BestTapes() =>
        new HashSet<string>(BothModes.SelectMany(sesame => GameStats.Of(Games, sesame).BestTen)
            .Where(g => g.replay is not null).Select(g => g.replay!), StringComparer.Ordinal);

    sealed class HistoryFile
    {
        public int version { get; set; } = Version;
        public List<GameRecord?> games { get; set; } = [];
    }

    static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    static List<GameRecord> Read()
    {
        if (Store.Describe(FileName) is not { } path) return [];
        try
        {
            if (Store.Read(FileName, MaxBytes) is not { } bytes) return [];
            var file = JsonSerializer.Deserialize<HistoryFile>(bytes, Options) ?? throw new JsonException("the file holds null");
            if (file.version != Version) throw new JsonException($"version {file.version}, this game reads {Version}");
            var games = new List<GameRecord>();
            int dropped = 0;
            foreach (var game in file.games ?? [])
            {
                if (game is { IsSound: true }) games.Add(game);
                else dropped++;
            }
            if (dropped > 0) Log.Warning($"History: {path}: {dropped} record(s) no game can have written were dropped");
            if (games.Count > Kept) games.RemoveRange(0, games.Count - Kept);
            return games;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            StartOver(path, e.Message);
            return [];
        }
    }

    static void StartOver(string path, string problem)
    {
        try
        {
            string aside = Store.KeepAside(FileName);
            StartedOver = $"{path} could not be read ({problem}); kept aside as {aside}";
            Log.Warning($"History: {StartedOver}, a new history starts");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartedOver = $"{path} could not be read ({problem}) nor kept aside ({e.Message})";
            // Writing would replace the only copy: this run keeps its history in memory.
            _writeFailing = true;
            _noWriting = true;
            Log.Warning($"History: {StartedOver}; this run's games are kept in memory only");
        }
    }

    static bool _noWriting;

    static void Write(List<GameRecord> games)
    {
        if (_noWriting || Store.Describe(FileName) is not { } path) return;
        try
        {
            var file = new HistoryFile { games = [.. games] };
            Store.Write(FileName, JsonSerializer.SerializeToUtf8Bytes(file, Options));
            if (_writeFailing) Log.Info($"History: {path} written again");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) Log.Error($"History: cannot write {path}: {e.Message}; the game goes on and tries again after the next game");
            _writeFailing = true;
        }
    }
}
