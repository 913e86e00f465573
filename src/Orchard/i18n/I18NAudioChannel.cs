using Engine.Audio;

namespace OrvoUtils.I18n;

/// <summary>Gives the audio channel on its node the clip of the current language; it never starts or stops playback.</summary>
public class I18NAudioChannel : I18NAssetSwitch<AudioChannel, AudioClip>
{
    internal AudioClip? _defaultClip;
    internal I18NSounds[]? _clips;

    private protected override IReadOnlyList<ILanguageEntry<AudioClip>?>? Entries => _clips;
    private protected override AudioClip? DefaultAsset => _defaultClip;
    private protected override void TakeDefault(AudioChannel target) => _defaultClip ??= target.clip;
    private protected override void Show(AudioChannel target, AudioClip? asset) => target.clip = asset;
}
