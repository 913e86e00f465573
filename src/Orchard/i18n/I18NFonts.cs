namespace OrvoUtils.I18n;

/// <summary>One language's font override for localised labels. The font is a family name ("Noto Sans Thai UI");
/// null keeps the label's own font.</summary>
[Serializable]
public class I18NFonts
{
    public LanguageCode lang;
    public string? font;
    public bool customLineSpacing;
    public float lineSpacing = 1f;
    public bool customFontSizeOffset;
    public int fontSizeOffsetPercent;
    public bool fontMaxSizeOffset;
    public bool customAlignment;
    /// <summary>Horizontal alignment: 0 left, 1 centre, 2 right.</summary>
    public int alignment;
    public bool customFontStyle;
    /// <summary>0 normal, 1 bold, 2 italic, 3 bold and italic.</summary>
    public int fontStyle;
}
