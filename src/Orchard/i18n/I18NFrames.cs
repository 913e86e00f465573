using Engine;

namespace OrvoUtils.I18n;

/// <summary>A frame list for one language.</summary>
[Serializable]
public class I18NFrames
{
    public LanguageCode language;
    /// <summary>The frames, in index order; an empty entry changes nothing when its index is written.</summary>
    public List<Sprite?> image = [];
}
