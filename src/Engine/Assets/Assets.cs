using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Packaged assets by path without extension ("config/I18nConfig", "audio/se/drop"): files under the assets
/// folder, and object templates registered by code. A missing asset returns null and is logged once.
/// Text and configuration assets load here; the floors above register loaders for their own kinds
/// (sprites and textures, audio clips) with <see cref="RegisterLoader{T}"/>.
/// </summary>
public static class Assets
{
    static readonly Dictionary<string, Func<SceneNode>> TemplateBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SceneNode> Templates = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, Func<string, object?>> Loaders = [];
    static readonly Dictionary<(Type, string), object?> Cache = [];
    static readonly ConcurrentDictionary<string, byte> ReportedMissing = new();
    static string? _root;

    static readonly string[] TextExtensions = [".txt", ".csv", ".json", ".md", ".html", ".bytes"];

    /// <summary>The folder packaged assets are read from; by default the assets folder beside the app, else the
    /// first one found above the working folder.</summary>
    public static string Root
    {
        get => _root ??= FindRoot();
        set { _root = Machine.FullPath(value); ClearCache(); }
    }

    // The app's override by environment is the host's to apply (it knows the app's variable names).
    static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Machine.FolderExists(beside)) return beside;
        for (var dir = Machine.FullPath(Machine.CurrentFolder); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "assets");
            if (Machine.FolderExists(candidate)) return candidate;
        }
        return beside;
    }

    /// <summary>Registers how to load assets of type <typeparamref name="T"/> from a path without extension.</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class =>
        Loaders[typeof(T)] = path => loader(path);

    /// <summary>Registers an object template built by code; it is built on first use, outside any scene.</summary>
    public static void RegisterTemplate(string path, Func<SceneNode> build)
    {
        TemplateBuilders[path] = build;
        if (Templates.Remove(path, out var old)) EngineObject.DestroyImmediate(old);
    }

    public static bool HasTemplate(string path) => TemplateBuilders.ContainsKey(path);

    public static T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>Like <see cref="Load{T}"/>, for assets that may well be absent (variants): a missing one is not logged.</summary>
    public static T? TryLoad<T>(string path) where T : class => (T?)Load(typeof(T), path, reportMissing: false);

    public static object? Load(Type type, string path) => Load(type, path, reportMissing: true);

    static object? Load(Type type, string path, bool reportMissing)
    {
        if (string.IsNullOrEmpty(path)) return null;
        path = path.Replace('\\', '/').TrimStart('/');
        if (type == typeof(SceneNode)) return LoadTemplate(path);
        if (Cache.TryGetValue((type, path), out var cached) && (cached is not EngineObject eo || eo.IsAlive())) return cached;

        object? result = null;
        try
        {
            if (Loaders.TryGetValue(type, out var loader)) result = loader(path);
            else if (type == typeof(TextAsset)) result = LoadText(path);
            else if (typeof(ConfigAsset).IsAssignableFrom(type)) result = LoadConfig(type, path);
            else Log.Error($"Assets: no loader for {type.Name} ('{path}')");
        }
        catch (Exception e)
        {
            Log.Error($"Assets: '{path}' could not be loaded as {type.Name}: {e.Message}");
            result = null;
        }
        if (result is null) { if (reportMissing) ReportMissing(type, path); }
        else Cache[(type, path)] = result;
        return result;
    }

    /// <summary>Full path of the first existing file for <paramref name="path"/> with one of the extensions, or null.</summary>
    public static string? ResolveFile(string path, params string[] extensions)
    {
        if (!IsSafeRelative(path)) return null;
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, path + ext);
            if (Machine.FileExists(full)) return full;
        }
        return null;
    }

    /// <summary>Paths (without extension) of the files directly inside an assets folder.</summary>
    public static IReadOnlyList<string> List(string folder, string extension)
    {
        if (!IsSafeRelative(folder)) return [];
        var dir = Path.Combine(Root, folder);
        if (!Machine.FolderExists(dir)) return [];
        return Machine.FilesIn(dir, "*" + extension)
            .Select(f => folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(f))
            .OrderBy(p => p, StringComparer.Ordinal).ToList();
    }

    // Asset paths come from data: they may not climb out of the assets folder.
    static bool IsSafeRelative(string path) =>
        !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    static SceneNode? LoadTemplate(string path)
    {
        if (Templates.TryGetValue(path, out var t) && t.IsAlive()) return t;
        if (!TemplateBuilders.TryGetValue(path, out var build))
        {
            ReportMissing(typeof(SceneNode), path);
            return null;
        }
        using (SceneManager.DetachedCreation())
        {
            try { t = build(); }
            catch (Exception e)
            {
                Log.Error($"Assets: template '{path}' failed to build: {e}");
                return null;
            }
        }
        Templates[path] = t;
        return t;
    }

    static TextAsset? LoadText(string path)
    {
        var file = ResolveFile(path, TextExtensions);
        return file is null ? null : new TextAsset(Path.GetFileNameWithoutExtension(file), Machine.ReadAllBytes(file)) { AssetPath = path, FilePath = file };
    }

    static object? LoadConfig(Type type, string path)
    {
        var file = ResolveFile(path, ".json");
        if (file is null) return null;
        var obj = Json.FromJson(Machine.ReadAllText(file), type);
        if (obj is ConfigAsset ca) ca.Name = Path.GetFileNameWithoutExtension(file);
        return obj;
    }

    static void ReportMissing(Type type, string path)
    {
        if (ReportedMissing.TryAdd($"{type.Name}:{path}", 0))
            Log.Warning($"Assets: no {type.Name} at '{path}'");
    }

    public static void ClearCache()
    {
        Cache.Clear();
        ReportedMissing.Clear();
    }

    internal static void Reset()
    {
        ClearCache();
        foreach (var t in Templates.Values) EngineObject.DestroyImmediate(t);
        Templates.Clear();
    }
}
