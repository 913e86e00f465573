namespace Engine.Audio;

/// <summary>
/// One sounding play of a clip on a channel: the clip's own play or an overlaid one-shot. Its clock is the truth
/// the game reads (time, playing, the end of a clip); the device voice, when there is a device, follows it.
/// </summary>
internal sealed class AudioVoice
{
    NativeVoice? _native;
    bool _loop;

    public AudioVoice(AudioClip clip, float volumeScale, bool loop, float volume) => Start(clip, volumeScale, loop, volume);

    /// <summary>Plays <paramref name="clip"/> from its start, as a new voice would: a voice whose play has ended and
    /// whose device voice was given back is used again this way.</summary>
    public void Start(AudioClip clip, float volumeScale, bool loop, float volume)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        _loop = loop;
        Time = 0f;
        Paused = false;
        _native = NativeVoice.Start(clip, loop, volume);
    }

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The one-shot's own volume factor (1 for the channel's clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public bool Paused { get; private set; }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _native?.SetLoop(value);
        }
    }

    public bool HasDeviceVoice => _native is not null;

    /// <summary>Moves the clock on; false once a clip that does not loop has reached its end.</summary>
    public bool Advance(float dt)
    {
        if (Paused) return true;
        Time += dt;
        if (Time >= Clip.length)
        {
            // A clip of no length cannot loop: it ends.
            if (!_loop || Clip.length <= 0f) return false;
            Time %= Clip.length;
            _native?.Looped();
        }
        _native?.Update();
        return true;
    }

    public void SetVolume(float volume) => _native?.SetVolume(volume);

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        _native?.Pause();
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        _native?.Resume();
    }

    /// <summary>Gives the device voice back; the clock stays (the device is closing, or the play ended).</summary>
    public void ReleaseDevice()
    {
        _native?.Release();
        _native = null;
    }
}
