using Engine;
using OrvoUtils;

/// <summary>
/// The one persisted record of the game, held in memory for the whole run. It is read from the stored settings
/// once at start-up and written back at the end of each game, under "game" + the record's full type name.
/// </summary>
public sealed partial class GameSave : Singleton<GameSave>
{
    const string KeyPrefix = "game";

    SaveData _save = new();
    // Members of the stored record this version does not know (a later version's): written back as they were.
    System.Text.Json.Nodes.JsonObject? _unknownMembers;
    // The record as it stood when a hold began (a watched replay runs), written in place of the one in memory.
    SaveData? _held;
    bool _loaded;
    bool _refusalLogged;

    /// <summary>The held record; callers change its fields in place, persisted at the next <see cref="Save"/>.</summary>
    public static SaveData Data => Instance._save;

    /// <summary>The stored settings have been read into the held record (<see cref="Load"/> ran in this process).</summary>
    public static bool IsLoaded => Instance._loaded;

    /// <summary>Replaces the held record with the stored one, if there is a stored one.</summary>
    public static void Load()
    {
        var warnings = new List<string>();
        Instance._unknownMembers = _Load(KeyPrefix, ref Instance._save, warnings);
        SaveRecordCheck.Tidy(Instance._save, warnings);
        string storedKey = KeyOf<SaveData>(KeyPrefix);
        foreach (var warning in warnings) Log.Warning($"GameSave: {storedKey}: {warning}");
        // What was left out or changed is gone from the next write: the file as it was is kept first.
        if (warnings.Count > 0) StoredSettings.KeepCopyBeforeNextWrite("a save record that could not be read as it was");
        Instance._loaded = true;
    }

    /// <summary>Writes the held record and puts the stored settings on disk. A record that was never loaded (the
    /// save switched off) is not written: it would replace the stored one with the defaults of this run.</summary>
    public static void Save()
    {
        var self = Instance;
        if (!self._loaded)
        {
            if (!self._refusalLogged) Log.Info("GameSave: the record was not loaded in this run; it is not written");
            self._refusalLogged = true;
            return;
        }
        // While held, what is written is the record as it stood when the hold began.
        _Save(KeyPrefix, self._held ?? self._save, self._unknownMembers);
        StoredSettings.Save();
    }

    /// <summary>The record is held (a watched replay runs): whatever changes in memory meanwhile is never written,
    /// and <see cref="EndHold"/> puts the record back as it was.</summary>
    public static bool IsHeld => Instance._held is not null;

    /// <summary>Holds the record as it stands now (see <see cref="IsHeld"/>).</summary>
    public static void BeginHold() => Instance._held ??= SaveRecordReader.Read<SaveData>(Json.ToJson(Instance._save), []);

    /// <summary>Puts back the record as it stood when the hold began and ends the hold.</summary>
    public static void EndHold()
    {
        var self = Instance;
        if (self._held is not { } held) return;
        self._held = null;
        self._save = held;
    }

    /// <summary>Keeps the best beat percentage of the result popup in <c>highRank</c>; a lower one leaves it as it is.</summary>
    public static void KeepBestRank(int percent)
    {
        if (percent > Data.highRank) Data.highRank = percent;
    }

    /// <summary>Erases every stored setting (the record, the audio switches, the language); the record in memory stays.</summary>
    public static void Init()
    {
        StoredSettings.DeleteAll();
        StoredSettings.Save();
    }

    /// <summary>Milliseconds from 1970-01-01 00:00:00 to the local wall-clock time (the engine's clock, fixed on the
    /// headless host), neither converted to UTC.</summary>
    public static long GetTimeStamp()
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
        var now = DateTime.SpecifyKind(Time.Now, DateTimeKind.Unspecified);
        return (long)Math.Round((now - epoch).TotalMilliseconds, MidpointRounding.ToEven);
    }

    public static long GetTimeStampOffsetNow(long timeStamp) => GetTimeStamp() - timeStamp;

    static string KeyOf<T>(string key) => key + typeof(T).FullName;

    static void _Save<T>(string key, T data, System.Text.Json.Nodes.JsonObject? unknown) where T : class, new()
    {
        string json = Json.ToJson(data);
        if (unknown is { Count: > 0 } && System.Text.Json.Nodes.JsonNode.Parse(json) is System.Text.Json.Nodes.JsonObject written)
        {
            foreach (var (name, node) in unknown) written[name] = node?.DeepClone();
            json = written.ToJsonString(Json.Options);
        }
        StoredSettings.SetString(KeyOf<T>(key), json);
    }

    /// <summary>Replaces <paramref name="data"/> with the stored record. A first start (nothing stored) keeps it
    /// silently; a damaged value keeps what can be read of it, says what could not, and the next save is whole again.</summary>
    static System.Text.Json.Nodes.JsonObject? _Load<T>(string key, ref T data, List<string> warnings) where T : class, new()
    {
        string storedKey = KeyOf<T>(key);
        if (StoredSettings.TypeOf(storedKey) is { } type && type != "string")
        {
            warnings.Add($"the stored value is a{(type == "int" ? "n" : "")} {type}, not the record's JSON text; the default record is used");
            return null;
        }
        string text = StoredSettings.GetString(storedKey, "");
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (SaveRecordReader.Read<T>(text, warnings, out var unknown) is { } loaded) data = loaded;
        return unknown;
    }
}
