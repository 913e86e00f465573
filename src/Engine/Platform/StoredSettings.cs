using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The platform's persistent key-value store (int, float and string values) kept as one JSON file.
/// Changes are written atomically (temporary file, flush, rename) at the end of any frame that changed a value,
/// on <see cref="Save"/> and at quit. An unreadable file is kept aside under a new name and the store starts empty.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    enum Kind { Int, Float, String }

    readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    static bool _dirty;
    static bool _writeFailedReported;

    /// <summary>Folder of the settings file (and the log); null keeps everything in memory.</summary>
    public static string? Directory { get; private set; }

    public static string? FilePath => Directory is null ? null : Path.Combine(Directory, FileName);

    /// <summary>The default folder: the app's settings variable if set, else $XDG_CONFIG_HOME/FOLDER, else ~/.config/FOLDER.</summary>
    public static string DefaultDirectory(AppIdentity app)
    {
        var env = app.SettingsDirectoryVariable is { } name ? Environment.GetEnvironmentVariable(name) : null;
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, app.SettingsFolder);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", app.SettingsFolder);
    }

    /// <summary>Opens the store in <paramref name="directory"/> (null: memory only) and reads what is there.</summary>
    public static void Open(string? directory)
    {
        Values.Clear();
        _dirty = false;
        _writeFailedReported = false;
        Directory = directory is null ? null : Path.GetFullPath(directory);
        if (FilePath is { } path && File.Exists(path)) Read(path);
    }

    static void Read(string path)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o || o["type"]?.GetValue<string>() is not { } type || o["value"] is not { } v)
                    throw new JsonException($"entry '{key}' is not {{\"type\", \"value\"}}");
                Values[key] = type switch
                {
                    "int" => new Entry(Kind.Int, v.GetValue<long>(), 0, null),
                    "float" => new Entry(Kind.Float, 0, v.GetValue<double>(), null),
                    "string" => new Entry(Kind.String, 0, 0, v.GetValue<string>()),
                    _ => throw new JsonException($"entry '{key}' has unknown type '{type}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException or UnauthorizedAccessException)
        {
            Values.Clear();
            string aside = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
            Log.Warning($"Stored settings: {path} could not be read ({e.Message}); kept aside as {aside}, starting from defaults");
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    static void Set(string key, Entry entry)
    {
        if (Values.TryGetValue(key, out var old) && old == entry) return;
        Values[key] = entry;
        _dirty = true;
    }

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) _dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        _dirty = true;
    }

    public static IReadOnlyCollection<string> Keys => Values.Keys;

    /// <summary>Writes the store now if anything changed.</summary>
    public static void Save()
    {
        if (!_dirty || FilePath is not { } path) { _dirty = false; return; }
        var root = new JsonObject();
        foreach (var (key, e) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            root[key] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["type"] = "int", ["value"] = e.Int },
                Kind.Float => new JsonObject { ["type"] = "float", ["value"] = e.Float },
                _ => new JsonObject { ["type"] = "string", ["value"] = e.Text },
            };
        }
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            string tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            _dirty = false;
            _writeFailedReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next change; say so once.
            if (!_writeFailedReported) Log.Error($"Stored settings: cannot write {path}: {e.Message}; the game goes on without saving");
            _writeFailedReported = true;
            _dirty = false;
        }
    }

    /// <summary>End of frame: write if a value changed this frame.</summary>
    internal static void FlushIfChanged()
    {
        if (_dirty) Save();
    }
}
