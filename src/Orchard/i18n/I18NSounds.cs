/*
 * Pairs a clip with its language; explicit interface members expose both fields to
 * I18NAudioChannel as an ILanguageEntry.
 */
using Engine.Audio;

namespace OrvoUtils.I18n;

/// <summary>A sound clip for one language.</summary>
[Serializable]
public class I18NSounds : ILanguageEntry<AudioClip>
{
    public LanguageCode language;
    public AudioClip? clip;

    LanguageCode ILanguageEntry<AudioClip>.Language => language;
    AudioClip? ILanguageEntry<AudioClip>.Asset => clip;
}
