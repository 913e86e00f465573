using Engine;

namespace OrvoUtils.I18n;

/// <summary>Gives the sprite display on its node the sprite of the current language (the default where no entry matches).</summary>
public class I18NSprite : Component
{
    [NotCloned] bool _initialized;
    [NotCloned] SpriteDisplay? _spriteDisplay;
    internal Sprite? _defaultSprite;
    internal I18NSprites[]? _sprites;

    protected override void OnEnable()
    {
        if (!_initialized) _init();
        _updateTranslation(I18N.Instance.gameLang);
    }

    void _init()
    {
        _spriteDisplay = GetComponent<SpriteDisplay>();
        if (_spriteDisplay is null) Log.Warning($"{this}: SpriteDisplay component was not found!");
        _defaultSprite ??= _spriteDisplay?.sprite;
        _initialized = true;
        I18N.OnLanguageChanged += _onLanguageChanged;
    }

    void _onLanguageChanged(LanguageCode newLang) => _updateTranslation(newLang);

    void _updateTranslation(LanguageCode lang)
    {
        if (_sprites is not { Length: > 0 } || _spriteDisplay is null) return;
        _spriteDisplay.sprite = Array.Find(_sprites, s => s is not null && s.language == lang)?.image ?? _defaultSprite;
    }

    protected override void OnDestroy()
    {
        if (_initialized) I18N.OnLanguageChanged -= _onLanguageChanged;
    }
}
