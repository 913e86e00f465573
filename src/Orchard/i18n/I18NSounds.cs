using Engine.Audio;

namespace OrvoUtils.I18n;

/// <summary>A sound clip for one language.</summary>
[Serializable]
public class I18NSounds
{
    public LanguageCode language;
    public AudioClip? clip;
}
