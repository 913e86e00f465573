using Raylib_cs;

namespace Engine.Audio;

/// <summary>An effect decoded once on the open device, lending aliases (voices sharing its samples) so that
/// overlapping plays of one clip each sound in full.</summary>
internal sealed class NativeSound
{
    /// <summary>Idle aliases kept for reuse; more are unloaded when returned.</summary>
    const int KeepIdle = 8;

    static readonly Dictionary<string, NativeSound?> ByFile = new(StringComparer.Ordinal);

    readonly Sound _source;
    readonly Stack<Sound> _idle = new();

    NativeSound(Sound source) => _source = source;

    /// <summary>The decoded sound of a file, loaded on first use; null when it cannot be loaded (logged once).</summary>
    public static NativeSound? For(string file)
    {
        if (ByFile.TryGetValue(file, out var known)) return known;
        var sound = Raylib.LoadSound(file);
        NativeSound? loaded = null;
        if (Raylib.IsSoundValid(sound)) loaded = new NativeSound(sound);
        else Log.Warning($"Audio: {file} could not be decoded on the device; it plays silently");
        ByFile[file] = loaded;
        return loaded;
    }

    public Sound Rent() => _idle.Count > 0 ? _idle.Pop() : Raylib.LoadSoundAlias(_source);

    public void Return(Sound alias)
    {
        Raylib.StopSound(alias);
        if (_idle.Count < KeepIdle) _idle.Push(alias);
        else Raylib.UnloadSoundAlias(alias);
    }

    /// <summary>Unloads every decoded sound; the voices using them must have been released first.</summary>
    public static void UnloadAll()
    {
        foreach (var native in ByFile.Values)
        {
            if (native is null) continue;
            while (native._idle.Count > 0) Raylib.UnloadSoundAlias(native._idle.Pop());
            Raylib.UnloadSound(native._source);
        }
        ByFile.Clear();
    }
}
