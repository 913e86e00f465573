using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace OrvoUtils;

/// <summary>
/// Plays the music and the sound effects of the whole app and keeps the sound and music switches in the stored
/// settings. Effects ("audio/se/") are one-shots overlaid on the effect channel; music ("audio/bgm/") loops on the
/// music channel. It lives on the node "[AudioManager]", which survives scene loads.
/// </summary>
public class AudioManager : SingletonBehaviour<AudioManager>
{
    public const string PATH_SE = "audio/se/";
    public const string PATH_BGM = "audio/bgm/";

    const string SoundKey = "_can_play_sound";
    const string MusicKey = "_can_play_music";

    public AudioChannel curAudioSE = null!;
    public AudioChannel curAudioBGM = null!;

    /// <summary>The clip loaded by the latest play.</summary>
    public AudioClip? audioClip;

    /// <summary>File name of the music started last; empty after a stop.</summary>
    public string curMusicName = "";

    public float volumeSE = 1f;
    public float volumeBGM = 1f;
    public bool canPlaySound = true;
    public bool canPlayMusic = true;

    /// <summary>Effect name → seconds left before it may play again with onlyOnceStay.</summary>
    internal readonly Dictionary<string, float> _cacheTags = new(StringComparer.Ordinal);
    readonly List<string> _cacheKeys = [];

    float _pauseCacheMusicVolume = 1f;

    protected override void Awake()
    {
        canPlaySound = StoredSettings.GetInt(SoundKey, 1) == 1;
        canPlayMusic = StoredSettings.GetInt(MusicKey, 1) == 1;
        volumeSE = 1f;
        volumeBGM = 1f;
        curAudioSE = Node.AddComponent<AudioChannel>();
        curAudioSE.playOnAwake = false;
        curAudioSE.loop = false;
        curAudioBGM = Node.AddComponent<AudioChannel>();
        curAudioBGM.playOnAwake = false;
        curAudioBGM.loop = true;
    }

    protected override void Update()
    {
        if (_cacheTags.Count == 0) return;
        _cacheKeys.Clear();
        _cacheKeys.AddRange(_cacheTags.Keys);
        foreach (var key in _cacheKeys)
        {
            float left = _cacheTags[key];
            if (left < 0f) continue;
            left -= Time.DeltaTime;
            if (left <= 0f) _cacheTags.Remove(key);
            else _cacheTags[key] = left;
        }
    }

    /// <summary>Plays an effect once over those still sounding. With <paramref name="onlyOnceStay"/> the same name is
    /// refused by further such plays until its clip's length has passed.</summary>
    public void Play(string fileName, float volume = 1f, bool onlyOnceStay = false)
    {
        if (!canPlaySound || volumeSE <= 0f) return;
        audioClip = Assets.Load<AudioClip>(EffectPath(fileName));
        if (audioClip is null) return;
        if (onlyOnceStay)
        {
            if (_cacheTags.ContainsKey(fileName)) return;
            _cacheTags.Add(fileName, audioClip.length);
        }
        curAudioSE.PlayOneShot(audioClip, volume);
    }

    // The asset paths of the effects played so far, so that a play does not build its path again.
    [NotCloned] Dictionary<string, string>? _effectPaths;

    string EffectPath(string fileName)
    {
        var paths = _effectPaths ??= [];
        if (!paths.TryGetValue(fileName, out var path)) paths[fileName] = path = PATH_SE + fileName;
        return path;
    }

    /// <summary>Plays an effect after <paramref name="delayTime"/> game seconds, if sound is on now.</summary>
    public void DelayPlay(float delayTime, string fileName, float volume = 1f)
    {
        if (!canPlaySound) return;
        StartSequence(After(delayTime, () => Play(fileName, volume, false)));
    }

    /// <summary>Plays an effect once at a world position, at full volume, apart from the effect channel.</summary>
    public void PlayAtPoint(string fileName, Vector3 position)
    {
        if (!canPlaySound || volumeSE <= 0f) return;
        audioClip = Assets.Load<AudioClip>(EffectPath(fileName));
        if (audioClip is null) return;
        AudioChannel.PlayClipAtPoint(audioClip, position, 1f);
    }

    public void DelayPlayAtPoint(float delayTime, string fileName, Vector3 position)
    {
        if (!canPlaySound) return;
        StartSequence(After(delayTime, () => PlayAtPoint(fileName, position)));
    }

    /// <summary>Starts a music clip from its beginning, looping, unless it is the current music. With the music
    /// switched off it runs muted, so that switching music on is heard mid-track. <paramref name="fade"/> fades it
    /// in from silence over <paramref name="fadeTime"/>.</summary>
    public void PlayBGM(string fileName, float volume = 1f, bool fade = false, float fadeTime = 0.5f)
    {
        if (fileName == curMusicName) return;
        // A fade-out still running belongs to the music being replaced; at its end it would stop this one.
        Tweens.Kill(curAudioBGM);
        audioClip = Assets.Load<AudioClip>(PATH_BGM + fileName);
        curAudioBGM.clip = audioClip;
        float target = volumeBGM * volume;
        curAudioBGM.volume = target;
        _pauseCacheMusicVolume = curAudioBGM.volume;
        curAudioBGM.Play();
        if (fade)
        {
            curAudioBGM.volume = 0f;
            curAudioBGM.TweenVolume(target, fadeTime);
        }
        if (!canPlayMusic) curAudioBGM.mute = true;
        curMusicName = fileName;
    }

    /// <summary>Stops the music at once, or after fading it out; the name stays current until it has stopped.</summary>
    public void StopBGM(bool fade = false, float fadeTime = 0.5f)
    {
        Tweens.Kill(curAudioBGM);
        if (!fade)
        {
            StopMusicNow();
            return;
        }
        curAudioBGM.TweenVolume(0f, fadeTime).OnComplete(StopMusicNow);
    }

    /// <summary>Stops the effects at once and forgets the current music name (the music goes on).</summary>
    public void Stop()
    {
        curAudioSE.Stop();
        curMusicName = "";
    }

    /// <summary>Mutes the music; it keeps running silently.</summary>
    public void PauseBGM()
    {
        _pauseCacheMusicVolume = curAudioBGM.volume;
        curAudioBGM.mute = true;
    }

    /// <summary>Unmutes the music at the volume it had, unless music is switched off.</summary>
    public void RemuseBGM()
    {
        if (!canPlayMusic)
        {
            curAudioBGM.mute = true;
            return;
        }
        curAudioBGM.mute = false;
        curAudioBGM.volume = _pauseCacheMusicVolume;
    }

    public bool IsPlayingSE() => curAudioSE.isPlaying;

    /// <summary>Switches effects on or off and stores the choice; effects already sounding go on.</summary>
    public void SetSoundOpen(bool open)
    {
        canPlaySound = open;
        StoredSettings.SetInt(SoundKey, open ? 1 : 0);
    }

    /// <summary>Switches music on or off, stores the choice and unmutes or mutes the music channel's clip.</summary>
    public void SetMusicOpen(bool open, bool canResume = true)
    {
        canPlayMusic = open;
        StoredSettings.SetInt(MusicKey, open ? 1 : 0);
        if (curAudioBGM.clip is not null) curAudioBGM.mute = !open;
    }

    void StopMusicNow()
    {
        curAudioBGM.Stop();
        curMusicName = "";
    }

    static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }
}
