using Engine;

namespace OrvoUtils.I18n;

/// <summary>Gives the sprite display on its node the sprite of the current language (the default where no entry matches).</summary>
public class I18NSprite : I18NAssetSwitch<SpriteDisplay, Sprite>
{
    internal Sprite? _defaultSprite;
    internal I18NSprites[]? _sprites;

    private protected override IReadOnlyList<ILanguageEntry<Sprite>?>? Entries => _sprites;
    private protected override Sprite? DefaultAsset => _defaultSprite;
    private protected override void TakeDefault(SpriteDisplay target) => _defaultSprite ??= target.sprite;
    private protected override void Show(SpriteDisplay target, Sprite? asset) => target.sprite = asset;
}
