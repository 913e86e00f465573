using Engine;

namespace OrvoUtils.I18n;

/// <summary>A frame list for one language.</summary>
[Serializable]
public class I18NFrames : ILanguageEntry<List<Sprite?>>
{
    public LanguageCode language;
    /// <summary>The frames, in index order; an empty entry changes nothing when its index is written.</summary>
    public List<Sprite?> image = [];

    LanguageCode ILanguageEntry<List<Sprite?>>.Language => language;
    List<Sprite?>? ILanguageEntry<List<Sprite?>>.Asset => image;
}
