namespace OrvoUtils.I18n;

/// <summary>A text for one language.</summary>
[Serializable]
public class I18NStrings
{
    public LanguageCode language;
    public string text = "";
}
