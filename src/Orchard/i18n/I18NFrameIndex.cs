using Engine;

namespace OrvoUtils.I18n;

/// <summary>Gives the frame-index widget on its node the frame list of the current language (the default list where
/// no entry matches). The widget shows the new list from its next index write; the image it shows now stays.</summary>
public class I18NFrameIndex : I18NAssetSwitch<UIFrameIndex, List<Sprite?>>
{
    internal List<Sprite?>? _defaultSprites;
    internal I18NFrames[]? _spritesList;

    private protected override IReadOnlyList<ILanguageEntry<List<Sprite?>>?>? Entries => _spritesList;
    private protected override List<Sprite?>? DefaultAsset => _defaultSprites;

    // The widget's list must hold an image, so an empty default counts as none set and the widget's own list is kept.
    private protected override void TakeDefault(UIFrameIndex target)
    {
        if (_defaultSprites is not { Count: > 0 }) _defaultSprites = target.sprites;
    }

    private protected override void Show(UIFrameIndex target, List<Sprite?>? asset)
    {
        if (asset is not null) target.sprites = asset;
    }
}
