using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// A playback source on a node: one clip with loop, volume and mute, and one-shot plays overlaid on it.
/// Its state (clip, playing, paused, time, the end of a clip) is kept the same with or without a sound device:
/// the clock runs on the frame clock's unscaled time, as sound does, and without a device nothing is heard.
/// Disabling the channel stops it; with <see cref="playOnAwake"/> enabling it starts its clip.
/// </summary>
public sealed class AudioChannel : Component
{
    AudioClip? _clip;
    float _volume = 1f;
    bool _mute;
    bool _loop;
    bool _destroyWhenDone;
    [NotCloned] AudioVoice? _main;
    [NotCloned] List<AudioVoice>? _oneShots;

    // One-shots whose play has ended, kept to start the next one-shot with instead of a new voice.
    [NotCloned] List<AudioVoice>? _endedOneShots;

    /// <summary>The clip that <see cref="Play"/> starts. Changing it stops the clip that is playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null) _main.Loop = value;
        }
    }

    /// <summary>0..1; applies at once to what is sounding (so it can be tweened).</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the channel without stopping it: time goes on, and unmuting is heard mid-clip.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool playOnAwake = true;

    /// <summary>The clip or a one-shot is sounding (not paused).</summary>
    public bool isPlaying
    {
        get
        {
            if (_main is { Paused: false }) return true;
            if (_oneShots is null) return false;
            foreach (var v in _oneShots) if (!v.Paused) return true;
            return false;
        }
    }

    /// <summary>Seconds into the clip's play; 0 when it is not playing.</summary>
    public float time => _main?.Time ?? 0f;

    /// <summary>How many plays are sounding: the clip and each overlaid one-shot.</summary>
    public int playingCount => (_main is null ? 0 : 1) + (_oneShots?.Count ?? 0);

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioChannel on '{Name}' is not active and enabled; '{_clip.Name}' does not play");
            return;
        }
        _main = new AudioVoice(_clip, 1f, _loop, EffectiveVolume(1f));
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever sounds, at the channel's volume times
    /// <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioChannel on '{Name}' is not active and enabled; '{oneShot.Name}' does not play");
            return;
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        AudioVoice voice;
        if (_endedOneShots is { Count: > 0 } ended)
        {
            voice = ended[^1];
            ended.RemoveAt(ended.Count - 1);
            voice.Start(oneShot, scale, false, EffectiveVolume(scale));
        }
        else voice = new AudioVoice(oneShot, scale, false, EffectiveVolume(scale));
        (_oneShots ??= []).Add(voice);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (_oneShots is null) return;
        foreach (var v in _oneShots) v.ReleaseDevice();
        _oneShots.Clear();
    }

    public void Pause()
    {
        _main?.Pause();
        if (_oneShots is not null) foreach (var v in _oneShots) v.Pause();
    }

    public void UnPause()
    {
        _main?.Resume();
        if (_oneShots is not null) foreach (var v in _oneShots) v.Resume();
    }

    /// <summary>
    /// Plays a clip once at a world position on a node of its own ("One shot audio"), removed when the clip ends.
    /// The game is flat and narrow, so the position only places the node: the sound plays centred, without
    /// panning or distance fall-off.
    /// </summary>
    public static AudioChannel? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var node = new SceneNode("One shot audio") { Position = position };
        var channel = new AudioChannel { _clip = clip, playOnAwake = true, _destroyWhenDone = true };
        channel.volume = volume;
        node.Add(channel);
        return channel;
    }

    protected override void OnEnable()
    {
        AudioSystem.Register(this);
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Unregister(this);
    }

    protected override void OnDestroy()
    {
        Stop();
        AudioSystem.Unregister(this);
    }

    protected internal override void OnCloned(Component source)
    {
        _main = null;
        _oneShots = null;
        _endedOneShots = null;
    }

    /// <summary>One frame of the channel's clock.</summary>
    internal void Advance(float dt)
    {
        if (_main is not null && !_main.Advance(dt))
        {
            StopMain();
            if (_destroyWhenDone) Destroy(Node);
        }
        if (_oneShots is null) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (voice.Advance(dt)) continue;
            voice.ReleaseDevice();
            _oneShots.RemoveAt(i);
            (_endedOneShots ??= []).Add(voice);
        }
    }

    /// <summary>The device is closing: sounding plays go silent but keep their clocks.</summary>
    internal void ReleaseDevice()
    {
        _main?.ReleaseDevice();
        if (_oneShots is not null) foreach (var v in _oneShots) v.ReleaseDevice();
    }

    void StopMain()
    {
        _main?.ReleaseDevice();
        _main = null;
    }

    float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    void ApplyVolume()
    {
        _main?.SetVolume(EffectiveVolume(_main.VolumeScale));
        if (_oneShots is not null) foreach (var v in _oneShots) v.SetVolume(EffectiveVolume(v.VolumeScale));
    }
}
