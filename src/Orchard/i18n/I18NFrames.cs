using Engine;

namespace OrvoUtils.I18n;

/// <summary>A frame list for one language.</summary>
[Serializable]
public class I18NFrames
{
    public LanguageCode language;
    public List<Sprite> image = [];
}
