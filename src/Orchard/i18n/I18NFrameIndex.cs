using Engine;

namespace OrvoUtils.I18n;

/// <summary>Gives the frame-index widget on its node the frame list of the current language (the default list where
/// no entry matches). The widget shows the new list from its next index write; the image it shows now stays.</summary>
public class I18NFrameIndex : Component
{
    [NotCloned] UIFrameIndex? frameIndex;
    [NotCloned] bool _initialized;
    internal List<Sprite?>? _defaultSprites;
    internal I18NFrames[]? _spritesList;

    protected override void OnEnable()
    {
        if (!_initialized) _init();
        _updateTranslation(I18N.Instance.gameLang);
    }

    void _init()
    {
        frameIndex = GetComponent<UIFrameIndex>();
        if (frameIndex is null) Log.Warning($"{this}: UIFrameIndex component was not found!");
        // The widget's list must hold an image, so an empty default counts as none set and the widget's own list is kept.
        if (_defaultSprites is not { Count: > 0 }) _defaultSprites = frameIndex?.sprites;
        _initialized = true;
        I18N.OnLanguageChanged += _onLanguageChanged;
    }

    void _onLanguageChanged(LanguageCode newLang) => _updateTranslation(newLang);

    void _updateTranslation(LanguageCode lang)
    {
        if (_spritesList is not { Length: > 0 } || frameIndex is null) return;
        var frames = Array.Find(_spritesList, s => s is not null && s.language == lang)?.image ?? _defaultSprites;
        if (frames is not null) frameIndex.sprites = frames;
    }

    protected override void OnDestroy()
    {
        if (_initialized) I18N.OnLanguageChanged -= _onLanguageChanged;
    }
}
