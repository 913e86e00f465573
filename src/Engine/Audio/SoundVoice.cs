using Raylib_cs;

namespace Engine.Audio;

/// <summary>A decoded effect playing on one alias of its sound.</summary>
internal sealed class SoundVoice : NativeVoice
{
    readonly NativeSound _sound;
    readonly Sound _alias;
    bool _released;

    SoundVoice(NativeSound sound)
    {
        _sound = sound;
        _alias = sound.Rent();
    }

    public static SoundVoice? Create(string file) => NativeSound.For(file) is { } sound ? new SoundVoice(sound) : null;

    protected override void Play() => Raylib.PlaySound(_alias);
    public override void SetVolume(float volume) => Raylib.SetSoundVolume(_alias, volume);

    // A decoded sound does not loop by itself; the channel restarts it when its clock wraps.
    public override void SetLoop(bool loop) { }
    public override void Looped() => Raylib.PlaySound(_alias);

    public override void Pause() => Raylib.PauseSound(_alias);
    public override void Resume() => Raylib.ResumeSound(_alias);
    public override void Update() { }

    public override void Release()
    {
        if (_released) return;
        _released = true;
        _sound.Return(_alias);
    }
}
