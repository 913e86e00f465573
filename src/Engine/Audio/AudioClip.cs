namespace Engine.Audio;

/// <summary>
/// A sound from the packaged assets (<c>Assets.Load&lt;AudioClip&gt;("audio/se/drop")</c>): its file, format and
/// length. Effects are decoded whole on the device the first time they play; streamed clips (music) are read
/// from the file while they play.
/// </summary>
public sealed class AudioClip : EngineObject
{
    internal AudioClip(string name, string file, float length, int frequency, int channels, long samples, bool streamed)
    {
        Name = name;
        this.file = file;
        this.length = length;
        this.frequency = frequency;
        this.channels = channels;
        this.samples = samples;
        this.streamed = streamed;
    }

    /// <summary>Full path of the sound file.</summary>
    public string file { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (per channel).</summary>
    public long samples { get; }

    /// <summary>Played from the file as it goes rather than decoded whole (music).</summary>
    public bool streamed { get; }

    internal override void DestroyNow() => IsDestroyed = true;
}
