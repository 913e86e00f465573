/*
 * Pairs a sprite with its language, as the entry type that I18NImage and I18NSprite both list.
 */
using Engine;

namespace OrvoUtils.I18n;

/// <summary>A sprite for one language.</summary>
[Serializable]
public class I18NSprites : ILanguageEntry<Sprite>
{
    public LanguageCode language;
    public Sprite? image;

    LanguageCode ILanguageEntry<Sprite>.Language => language;
    Sprite? ILanguageEntry<Sprite>.Asset => image;
}
