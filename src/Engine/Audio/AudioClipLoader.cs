/*
 * Supplies `Assets` with its loader for `AudioClip`, registered by a module initializer so it is
 * in place before other code in the assembly runs. `Load` resolves the path to a file, reads its
 * format from the WAV header or by a trial decode, and keeps only those facts in the clip, not the
 * samples. A null result makes `Assets` cache nothing, so a later request tries again.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>Makes clips from sound files under the assets folder. WAV headers are read here; other formats
/// are decoded once by the audio library to learn their length (no device needed).</summary>
internal static class AudioClipLoader
{
    /// <summary>
    /// Tried in this order: with both drop.wav and drop.ogg present, the WAV is used.
    /// </summary>
    static readonly string[] Extensions = [".wav", ".ogg", ".mp3"];

    /// <summary>Clips longer than this stream from their file even outside the music folder.</summary>
    const float StreamLongerThan = 10f;

    const string MusicFolder = "audio/bgm/";

#pragma warning disable CA2255 // a floor registers its asset loaders once, as the engine assembly loads
    [ModuleInitializer]
    internal static void RegisterLoader() => Assets.RegisterLoader(Load);
#pragma warning restore CA2255

    public static AudioClip? Load(string path)
    {
        var file = Assets.ResolveFile(path, Extensions);
        if (file is null) return null;

        WavInfo info;
        string error;
        bool ok = file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)
            ? WavInfo.TryRead(file, out info, out error)
            : TryDecodeInfo(file, out info, out error);
        if (!ok)
        {
            Log.Warning($"Audio: {file} cannot be played ({error}); the clip is skipped");
            return null;
        }
        // The prefix match is case-sensitive and relies on `Assets` having turned backslashes into
        // slashes and trimmed leading ones. Outside that folder, a clip of exactly 10 seconds is
        // not streamed.
        bool streamed = path.StartsWith(MusicFolder, StringComparison.Ordinal) || info.Length > StreamLongerThan;
        return new AudioClip(Path.GetFileNameWithoutExtension(file), file, info.Length, info.SampleRate, info.Channels, info.Frames, streamed);
    }

    static bool TryDecodeInfo(string file, out WavInfo info, out string error)
    {
        info = default;
        try
        {
            var wave = Raylib.LoadWave(file);
            try
            {
                // The finally block frees the wave on this early return too.
                if (wave.SampleCount == 0 || wave.SampleRate == 0) { error = "the file could not be decoded"; return false; }
                info = new WavInfo((int)wave.SampleRate, (int)wave.Channels, (int)wave.SampleSize, wave.SampleSize == 32, wave.SampleCount);
                error = "";
                return true;
            }
            finally { Raylib.UnloadWave(wave); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Other exceptions pass through to `Assets.Load`, which logs them and returns null.
            error = $"the audio library is missing: {e.Message}";
            return false;
        }
    }
}
