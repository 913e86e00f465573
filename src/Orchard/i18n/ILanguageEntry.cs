namespace OrvoUtils.I18n;

/// <summary>An asset for one language, as the per-language asset components list them.</summary>
public interface ILanguageEntry<out TAsset> where TAsset : class
{
    LanguageCode Language { get; }
    TAsset? Asset { get; }
}
