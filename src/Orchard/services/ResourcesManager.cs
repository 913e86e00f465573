using OrvoUtils;

/// <summary>Holder of the packaged asset folders the game loads from.</summary>
public class ResourcesManager : SingletonBehaviour<ResourcesManager>
{
    public const string PATH_SE = "audio/se/";
    public const string PATH_BGM = "audio/bgm/";
    public const string PATH_CONFIG = "config/";
    public const string PATH_I18N = "i18n/";
}
