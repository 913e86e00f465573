using Engine;
using Engine.Audio;

namespace OrvoUtils.I18n;

/// <summary>Gives the audio channel on its node the clip of the current language; it never starts or stops playback.</summary>
public class I18NAudioChannel : Component
{
    [NotCloned] bool _initialized;
    [NotCloned] AudioChannel? _audioChannel;
    internal AudioClip? _defaultClip;
    internal I18NSounds[]? _clips;

    protected override void OnEnable()
    {
        if (!_initialized) _init();
        _updateTranslation(I18N.Instance.gameLang);
    }

    void _init()
    {
        _audioChannel = GetComponent<AudioChannel>();
        if (_audioChannel is null) Log.Warning($"{this}: AudioChannel component was not found!");
        _defaultClip ??= _audioChannel?.clip;
        _initialized = true;
        I18N.OnLanguageChanged += _onLanguageChanged;
    }

    void _onLanguageChanged(LanguageCode newLang) => _updateTranslation(newLang);

    void _updateTranslation(LanguageCode lang)
    {
        if (_clips is not { Length: > 0 } || _audioChannel is null) return;
        _audioChannel.clip = Array.Find(_clips, c => c is not null && c.language == lang)?.clip ?? _defaultClip;
    }

    protected override void OnDestroy()
    {
        if (_initialized) I18N.OnLanguageChanged -= _onLanguageChanged;
    }
}
