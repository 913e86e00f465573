namespace Orchard.Tests.Audio;

/// <summary>A test that needs the PulseAudio programs; skipped, with the reason, where they are not installed.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (!PulseNullSink.IsInstalled)
            Skip = "PulseAudio is not installed (pulseaudio, pactl, parec); scripts/test installs it";
    }
}
