using Engine;

namespace OrvoUtils.I18n;

/// <summary>The localisation manager's configuration asset ("config/I18nConfig"): files are asset paths,
/// fonts are family names.</summary>
public class I18nConfig : ConfigAsset
{
    public LanguageCode defaultLang;
    public bool keepDebugLanguage;
    public TextAsset? langWordFile;
    public TextAsset? langSectionFile;
    public TextAsset?[] textFiles = [];
    public bool langSave;
    public List<I18NFonts> customFonts = [];
}
