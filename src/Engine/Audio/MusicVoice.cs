/*
 * Plays one clip through a Raylib music stream. NativeVoice.Start calls Create, then sets loop and
 * volume before Play; from then on Update has to run regularly so that the stream's buffers are
 * refilled, until Release ends the play.
 */
using Raylib_cs;

namespace Engine.Audio;

/// <summary>A streamed clip (music), read from its file a buffer at a time while it plays.</summary>
internal sealed class MusicVoice : NativeVoice
{
    Music _music;
    bool _released;

    MusicVoice(Music music) => _music = music;

    public static MusicVoice? Create(string file)
    {
        var music = Raylib.LoadMusicStream(file);
        if (Raylib.IsMusicValid(music)) return new MusicVoice(music);
        Log.Warning($"Audio: {file} could not be opened as a stream on the device; it plays silently");
        return null;
    }

    protected override void Play() => Raylib.PlayMusicStream(_music);
    public override void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);
    /// <summary>
    /// Changes the struct held here, not the device: Raylib sees the new value when _music is next
    /// passed to it, as in Update.
    /// </summary>
    public override void SetLoop(bool loop) => _music.Looping = loop;

    // The stream wraps by itself.
    public override void Looped() { }

    public override void Pause() => Raylib.PauseMusicStream(_music);
    public override void Resume() => Raylib.ResumeMusicStream(_music);
    public override void Update() => Raylib.UpdateMusicStream(_music);

    public override void Release()
    {
        // Unloading the same stream twice would free its memory twice, so later calls stop here.
        if (_released) return;
        _released = true;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
    }
}
