using Engine;

namespace OrvoUtils.I18n;

/// <summary>
/// What the per-language asset components share: at the first enabling they find their target component on the
/// node and remember its asset as the default; from then until destroyed they give it the current language's
/// entry, or the default where no entry matches. Without entries they leave the target alone.
/// </summary>
public abstract class I18NAssetSwitch<TTarget, TAsset> : Component where TTarget : Component where TAsset : class
{
    [NotCloned] bool _initialized;
    [NotCloned] TTarget? _target;

    /// <summary>The entries by language; null or empty: the target keeps what it has.</summary>
    private protected abstract IReadOnlyList<ILanguageEntry<TAsset>?>? Entries { get; }

    /// <summary>The asset for a language without an entry.</summary>
    private protected abstract TAsset? DefaultAsset { get; }

    /// <summary>Takes the target's own asset as the default unless one was set.</summary>
    private protected abstract void TakeDefault(TTarget target);

    private protected abstract void Show(TTarget target, TAsset? asset);

    protected override void OnEnable()
    {
        if (!_initialized) Init();
        Apply(I18N.Instance.gameLang);
    }

    void Init()
    {
        _target = GetComponent<TTarget>();
        if (_target is null) Log.Warning($"{this}: {typeof(TTarget).Name} component was not found!");
        else TakeDefault(_target);
        _initialized = true;
        I18N.OnLanguageChanged += Apply;
    }

    void Apply(LanguageCode lang)
    {
        if (Entries is not { Count: > 0 } entries || _target is null) return;
        TAsset? asset = null;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { } entry && entry.Language == lang)
            {
                asset = entry.Asset;
                break;
            }
        }
        Show(_target, asset ?? DefaultAsset);
    }

    protected override void OnDestroy()
    {
        if (_initialized) I18N.OnLanguageChanged -= Apply;
    }
}
