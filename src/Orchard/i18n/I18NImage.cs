using System.Numerics;
using Engine;
using Engine.UI;

namespace OrvoUtils.I18n;

/// <summary>Gives the UI image on its node the sprite of the current language and sizes it by <see cref="sizeMode"/>.</summary>
public class I18NImage : Component
{
    public enum SIZE_MODE { NONE = 0, NATIVE_SIZE = 1, KEEP_HEIGHT = 2, KEEP_WIDTH = 3 }

    [NotCloned] bool _initialized;
    [NotCloned] Image? _img;
    public SIZE_MODE sizeMode = SIZE_MODE.NATIVE_SIZE;
    internal Sprite? _defaultImage;
    internal I18NSprites[]? _images;

    protected override void OnEnable()
    {
        if (!_initialized) _init();
        _updateTranslation(I18N.Instance.gameLang);
    }

    void _init()
    {
        _img = GetComponent<Image>();
        if (_img is null) Log.Warning($"{this}: Image component was not found!");
        _defaultImage ??= _img?.sprite;
        _initialized = true;
        I18N.OnLanguageChanged += _onLanguageChanged;
    }

    void _onLanguageChanged(LanguageCode newLang) => _updateTranslation(newLang);

    void _updateTranslation(LanguageCode lang)
    {
        if (_images is not { Length: > 0 } || _img is null) return;
        var rect = _img.rectTransform;
        Vector2 old = rect.rect.Size;
        _img.sprite = Array.Find(_images, s => s is not null && s.language == lang)?.image ?? _defaultImage;
        Resize(rect, old);
    }

    void Resize(RectTransform rect, Vector2 old)
    {
        if (sizeMode == SIZE_MODE.NONE || _img!.sprite is null) return;
        _img.SetNativeSize();
        Vector2 native = rect.rect.Size;
        if (native.X <= 0 || native.Y <= 0) return;
        if (sizeMode == SIZE_MODE.KEEP_HEIGHT)
        {
            rect.SetSizeWithCurrentAnchors(0, native.X * (old.Y / native.Y));
            rect.SetSizeWithCurrentAnchors(1, old.Y);
        }
        else if (sizeMode == SIZE_MODE.KEEP_WIDTH)
        {
            rect.SetSizeWithCurrentAnchors(0, old.X);
            rect.SetSizeWithCurrentAnchors(1, native.Y * (old.X / native.X));
        }
    }

    protected override void OnDestroy()
    {
        if (_initialized) I18N.OnLanguageChanged -= _onLanguageChanged;
    }
}
