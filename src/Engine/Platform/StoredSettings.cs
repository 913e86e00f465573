using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The platform's persistent key-value store (int, float and string values) kept as one JSON file.
/// Changes are written atomically (temporary file, flush, rename) at the end of any frame that changed a value,
/// on <see cref="Save"/> and at quit. Whatever is found at the settings path, the game starts: an unreadable file
/// is kept aside under a new name and the store starts empty, an unreadable entry reads as the default, and a
/// write that fails keeps the values in memory and is reported once until a write succeeds again.
/// The file rules are in <see cref="StoredSettingsFile"/> and <see cref="StoredSettingsFormat"/>.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    static readonly Dictionary<string, StoredValue> Values = new(StringComparer.Ordinal);
    static bool _changedThisFrame; // the end of the frame writes
    static bool _unsaved;          // what is in memory is not on disk yet: Save and quit write
    static bool _writeFailing;     // the current failure streak has been reported
    static string? _noSaving;      // why nothing may be written this run (an unreadable file still in the way)
    static byte[]? _asRead;        // the file as it was read (a value read later, the save record, may find damage in it)
    static string? _keepReason;    // what of it could not be read: the first write keeps a copy first
    static bool _folderReported;   // a folder stands at the settings path and the log has said so

    /// <summary>Raised with the whole file's bytes just before a write of the file starts.</summary>
    public static event Action<byte[]>? Writing;

    /// <summary>Raised once a write has replaced the file.</summary>
    public static event Action? Written;

    /// <summary>Folder of the settings file (and the log); null keeps everything in memory.</summary>
    public static string? Directory { get; private set; }

    public static string? FilePath => Directory is null ? null : Path.Combine(Directory, FileName);

    /// <summary>The default folder: the app's settings variable if set, else on Windows %APPDATA%\FOLDER, else
    /// $XDG_CONFIG_HOME/FOLDER, else ~/.config/FOLDER.</summary>
    public static string DefaultDirectory(AppIdentity app)
    {
        var env = app.SettingsDirectoryVariable is { } name ? Environment.GetEnvironmentVariable(name) : null;
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
        {
            string roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (roaming.Length > 0) return Path.Combine(roaming, app.WindowsSettingsFolder ?? app.SettingsFolder);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, app.SettingsFolder);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", app.SettingsFolder);
    }

    /// <summary>Opens the store in <paramref name="directory"/> (null: memory only) and reads what is there.</summary>
    public static void Open(string? directory)
    {
        Values.Clear();
        _changedThisFrame = _unsaved = _writeFailing = false;
        _noSaving = _keepReason = null;
        _asRead = null;
        _folderReported = false;
        Directory = directory is null ? null : Path.GetFullPath(directory);
        if (FilePath is not { } path) return;
        foreach (string tmp in StoredSettingsFile.RemoveLeftoverTemps(path))
            Log.Info($"Stored settings: removed {tmp}, left by a write that did not finish");
        Read(path);
    }

    static void Read(string path)
    {
        if (StoredSettingsFile.IsFolder(path))
        {
            Log.Warning($"Stored settings: {path} is a folder, not a settings file; it is left as it is, the game starts from defaults and keeps its settings in memory");
            _folderReported = true;
            return;
        }
        if (!StoredSettingsFile.Exists(path)) return; // first start
        var warnings = new List<string>();
        try
        {
            byte[] bytes = StoredSettingsFile.Read(path);
            StoredSettingsFormat.Read(bytes, Values, warnings);
            _asRead = bytes;
        }
        catch (FileNotFoundException) when (StoredSettingsFile.IsLink(path))
        {
            Log.Info($"Stored settings: {path} links to {new FileInfo(path).LinkTarget}, which does not exist yet; the game starts from defaults and writes there");
            return;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            KeepAside(path, e.Message);
            return;
        }
        foreach (string warning in warnings) Log.Warning($"Stored settings: {path}: {warning}");
        if (warnings.Count > 0) KeepCopyBeforeNextWrite(warnings.Count == 1 ? "an entry that could not be read" : $"{warnings.Count} entries that could not be read");
    }

    /// <summary>The file as it was read holds something that could not be read (<paramref name="what"/>, for the log
    /// line): before the first write replaces it, a copy of it is kept as <c>settings.json.broken-DATE</c>, said once.
    /// Several callers may ask; one copy is kept, naming the first cause.</summary>
    public static void KeepCopyBeforeNextWrite(string what)
    {
        if (_asRead is null) return; // nothing was read: nothing to lose
        _keepReason ??= what;
    }

    /// <summary>Keeps the copy asked for; one that cannot be made throws, and the write that needed it fails.</summary>
    static void KeepCopyIfAsked(string path)
    {
        if (_keepReason is null || _asRead is null) return;
        string copy = StoredSettingsFile.KeepCopy(path, _asRead);
        Log.Warning($"Stored settings: {path} held {_keepReason}; before it is written over, the file as it was is kept as {copy}");
        _keepReason = null;
        _asRead = null;
    }

    static void KeepAside(string path, string problem)
    {
        try
        {
            string aside = StoredSettingsFile.KeepAside(path);
            Log.Warning($"Stored settings: {path} could not be read ({problem}); kept aside as {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace the only copy of whatever the file holds.
            _noSaving = $"{path} could not be read ({problem}) nor kept aside ({e.Message}), so it is not replaced";
            Log.Warning($"Stored settings: {_noSaving}; starting from defaults, kept in memory only");
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(Storable(key));

    /// <summary>The kind stored under <paramref name="key"/> ("int", "float" or "string"), null if none.</summary>
    public static string? TypeOf(string key) => Values.TryGetValue(Storable(key), out var e) ? e.TypeName : null;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(Storable(key), out var e) && e.Kind == StoredValue.Kinds.Int ? e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(Storable(key), out var e) && e.Kind == StoredValue.Kinds.Float ? (float)e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(Storable(key), out var e) && e.Kind == StoredValue.Kinds.String ? e.Text : defaultValue;

    public static void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; NaN and infinities have no JSON form and leave the key as it was.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Stored settings: \"{key}\" cannot hold {value.ToString(CultureInfo.InvariantCulture)}; the stored value stays");
            return;
        }
        Set(key, StoredValue.Of(value));
    }

    public static void SetString(string key, string value) => Set(key, StoredValue.Of(Storable(value ?? "", key)));

    static void Set(string key, StoredValue entry)
    {
        key = Storable(key, key);
        if (Values.TryGetValue(key, out var old) && old == entry) return;
        Values[key] = entry;
        Changed();
    }

    /// <summary>The text as the UTF-8 file can hold it: a lone surrogate has no UTF-8 form and becomes U+FFFD, here
    /// rather than silently in the writer, so memory and file agree and two keys that differ only there are one key
    /// (in the file they would be a key given twice, and the whole file would be refused at the next start).
    /// With <paramref name="setting"/> a change is reported.</summary>
    static string Storable(string text, string? setting = null)
    {
        if (text.AsSpan().IndexOfAnyInRange('\ud800', '\udfff') < 0) return text;
        string clean = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        if (setting is not null && clean != text)
            Log.Warning($"Stored settings: \"{Storable(setting)}\" holds a lone surrogate, which a settings file cannot hold; it is stored as U+FFFD");
        return clean;
    }

    static void Changed() => _changedThisFrame = _unsaved = true;

    public static void DeleteKey(string key)
    {
        if (Values.Remove(Storable(key))) Changed();
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        Changed();
    }

    public static IReadOnlyCollection<string> Keys => Values.Keys;

    /// <summary>Writes the store now if anything is not on disk yet.</summary>
    public static void Save()
    {
        _changedThisFrame = false;
        if (!_unsaved || FilePath is not { } path) return;
        if (_noSaving is not null)
        {
            ReportWriteFailure(path, _noSaving);
            return;
        }
        // Said once at the start; the values stay in memory, and a write follows once the folder is gone.
        if (_folderReported && StoredSettingsFile.IsFolder(path)) return;
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            KeepCopyIfAsked(path);
            byte[] bytes = StoredSettingsFormat.Write(Values);
            Writing?.Invoke(bytes);
            StoredSettingsFile.Write(path, bytes);
            Written?.Invoke();
            _unsaved = false;
            if (_writeFailing) Log.Info($"Stored settings: {path} written again");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(path, e.Message);
        }
    }

    /// <summary>One error line per failure streak (a full disk fails every frame that changes a value).</summary>
    static void ReportWriteFailure(string path, string problem)
    {
        if (_writeFailing) return;
        _writeFailing = true;
        Log.Error($"Stored settings: cannot write {path}: {problem}; the game goes on with the values in memory and tries again at the next change and at quit");
    }

    /// <summary>End of frame: write if a value changed this frame.</summary>
    internal static void FlushIfChanged()
    {
        if (_changedThisFrame) Save();
    }
}
