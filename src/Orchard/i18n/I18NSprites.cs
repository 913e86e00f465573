using Engine;

namespace OrvoUtils.I18n;

/// <summary>A sprite for one language.</summary>
[Serializable]
public class I18NSprites
{
    public LanguageCode language;
    public Sprite? image;
}
