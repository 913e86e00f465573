namespace Engine.Audio;

/// <summary>The device side of one sounding play. There is none while the game runs silently.</summary>
internal abstract class NativeVoice
{
    /// <summary>Starts <paramref name="clip"/> on the open device, or returns null when there is no device or the
    /// clip cannot be played there.</summary>
    public static NativeVoice? Start(AudioClip clip, bool loop, float volume)
    {
        if (!AudioDevice.IsReady) return null;
        NativeVoice? voice = clip.streamed ? MusicVoice.Create(clip.file) : SoundVoice.Create(clip.file);
        if (voice is null) return null;
        voice.SetLoop(loop);
        voice.SetVolume(volume);
        voice.Play();
        return voice;
    }

    protected abstract void Play();
    public abstract void SetVolume(float volume);
    public abstract void SetLoop(bool loop);
    public abstract void Pause();
    public abstract void Resume();

    /// <summary>The play wrapped round to its start (a looping clip).</summary>
    public abstract void Looped();

    /// <summary>Once a frame while it sounds (streams refill their buffers).</summary>
    public abstract void Update();

    /// <summary>Stops it and gives its device resources back.</summary>
    public abstract void Release();
}
