using Engine;

namespace OrvoUtils.I18n;

/// <summary>Shows the one child whose name is the current language's code (in any case) and hides the others.</summary>
public class I18NNode : Component
{
    [NotCloned] bool _initialized;

    protected override void OnEnable()
    {
        if (!_initialized) _init();
        _updateTranslation(I18N.Instance.gameLang);
    }

    void _init()
    {
        _initialized = true;
        I18N.OnLanguageChanged += _onLanguageChanged;
    }

    void _onLanguageChanged(LanguageCode newLang) => _updateTranslation(newLang);

    void _updateTranslation(LanguageCode lang)
    {
        string code = lang.ToString();
        foreach (var child in Node.Children.ToArray())
            child.SetActive(string.Equals(child.Name, code, StringComparison.OrdinalIgnoreCase));
    }

    protected override void OnDestroy()
    {
        if (_initialized) I18N.OnLanguageChanged -= _onLanguageChanged;
    }
}
