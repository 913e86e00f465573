/*
 * Supplies the image side of the language switch: the entries, the default sprite, and how a
 * sprite is shown. Show notes the rect's size, assigns the sprite, then lets Resize fit the rect
 * from the noted size.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace OrvoUtils.I18n;

/// <summary>Gives the UI image on its node the sprite of the current language and sizes it by <see cref="sizeMode"/>.</summary>
public class I18NImage : I18NAssetSwitch<Image, Sprite>
{
    public enum SIZE_MODE { NONE = 0, NATIVE_SIZE = 1, KEEP_HEIGHT = 2, KEEP_WIDTH = 3 }

    public SIZE_MODE sizeMode = SIZE_MODE.NATIVE_SIZE;
    internal Sprite? _defaultImage;
    internal I18NSprites[]? _images;

    private protected override IReadOnlyList<ILanguageEntry<Sprite>?>? Entries => _images;
    private protected override Sprite? DefaultAsset => _defaultImage;
    private protected override void TakeDefault(Image target) => _defaultImage ??= target.sprite;

    private protected override void Show(Image target, Sprite? asset)
    {
        var rect = target.rectTransform;
        // Must be read before Resize, since SetNativeSize overwrites the size that the KEEP modes
        // preserve.
        Vector2 old = rect.rect.Size;
        target.sprite = asset;
        Resize(target, rect, old);
    }

    void Resize(Image image, RectTransform rect, Vector2 old)
    {
        if (sizeMode == SIZE_MODE.NONE || image.sprite is null) return;
        image.SetNativeSize();
        Vector2 native = rect.rect.Size;
        // A zero side would break the divisions below, so the native size stays.
        if (native.X <= 0 || native.Y <= 0) return;
        if (sizeMode == SIZE_MODE.KEEP_HEIGHT)
        {
            // An old 300x100 rect with a 200x50 native size becomes 400x100.
            rect.SetSizeWithCurrentAnchors(0, native.X * (old.Y / native.Y));
            rect.SetSizeWithCurrentAnchors(1, old.Y);
        }
        else if (sizeMode == SIZE_MODE.KEEP_WIDTH)
        {
            rect.SetSizeWithCurrentAnchors(0, old.X);
            rect.SetSizeWithCurrentAnchors(1, native.Y * (old.X / native.X));
        }
    }
}
