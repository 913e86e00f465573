using Engine;
using Engine.UI;
using OrvoUtils.I18n;

/// <summary>
/// Makes the drop-down on its node a list of the settings' languages that shows the language in force, at every
/// enabling and after a change made anywhere; a language without an option leaves the choice as it is. With
/// <see cref="choosesLanguage"/> a pick switches the interface language.
/// </summary>
public sealed class LanguageDropdown : Component
{
    public Dropdown? dropdown;
    public bool choosesLanguage = true;

    protected override void Awake()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (!dropdown.IsAlive())
        {
            Log.Warning($"LanguageDropdown on '{Name}' has no drop-down");
            return;
        }
        dropdown!.ClearOptions();
        dropdown.AddOptions(LanguageOptions.Labels);
        dropdown.onValueChanged.AddListener(Pick);
    }

    protected override void OnEnable()
    {
        Show(I18N.Instance.gameLang);
        I18N.OnLanguageChanged += Show;
    }

    protected override void OnDisable() => I18N.OnLanguageChanged -= Show;

    void Show(LanguageCode language)
    {
        int option = LanguageOptions.IndexOf(language);
        if (option >= 0 && dropdown.IsAlive()) dropdown!.SetValueWithoutNotify(option);
    }

    void Pick(int option)
    {
        if (choosesLanguage && option >= 0 && option < LanguageOptions.All.Length)
            I18N.Instance.setLanguage(LanguageOptions.All[option].Code);
    }
}
