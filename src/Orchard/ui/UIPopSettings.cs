using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

/// <summary>
/// The settings popup, opened from the HUD at home and during a game: the sound and music switches, the frame-rate
/// toggle, the language drop-down, the home button (only while a game runs), the two documents and the version.
/// The switches and the toggle are read once, when the window is created; the drop-down shows the interface
/// language at every opening and follows a change made anywhere while the window lives.
/// </summary>
public sealed class UIPopSettings : Component
{
    /// <summary>Sound effects: index 1 on, 0 off.</summary>
    public UISwitchChild? soundSwitch;
    /// <summary>Music: index 1 on, 0 off.</summary>
    public UISwitchChild? musicSwitch;
    /// <summary>On: the platform's own frame rate; off: 30 frames a second.</summary>
    public Toggle? fpsToggle;
    public Label? txtVseron;
    public Dropdown? dropdown;
    /// <summary>Leaves the running game; shown only while one runs.</summary>
    public SceneNode? homeBtn;
    /// <summary>The panel's backing, shorter by <see cref="homeBtnSpace"/> while the home button is hidden, and
    /// the nodes under the home button, which move up by as much.</summary>
    public RectTransform? panelBack;
    public List<RectTransform> belowHomeBtn = [];
    public float homeBtnSpace;

    bool _compact;

    protected override void Awake()
    {
        var audio = AudioManager.Instance;
        if (musicSwitch.IsAlive()) musicSwitch!.index = audio.canPlayMusic ? 1 : 0;
        if (soundSwitch.IsAlive()) soundSwitch!.index = audio.canPlaySound ? 1 : 0;
        if (fpsToggle.IsAlive())
        {
            // Positioned first, listened to afterwards: showing the stored choice changes nothing.
            fpsToggle!.isOn = FrameRateChoice.IsOn;
            fpsToggle.onValueChanged.AddListener(OnSetFps);
        }
        ChangeLang();
    }

    protected override void OnEnable() => I18N.OnLanguageChanged += OnLanguageChanged;

    protected override void OnDisable() => I18N.OnLanguageChanged -= OnLanguageChanged;

    /// <summary>Called by the opener right after opening: the enter animation, the home button while a game runs,
    /// the language in force on the drop-down and the version line.</summary>
    public void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        bool inGame = LevelManager.Instance.IsAlive() && LevelManager.Instance!.isInGaming;
        if (homeBtn.IsAlive()) homeBtn!.SetActive(inGame);
        FitPanel(inGame);
        SelectLanguage(I18N.Instance.gameLang);
        RefreshVersion();
    }

    /// <summary>Without the home button the panel closes up over the space it leaves.</summary>
    void FitPanel(bool withHomeButton)
    {
        if (_compact == !withHomeButton) return;
        _compact = !withHomeButton;
        float shift = _compact ? homeBtnSpace : -homeBtnSpace;
        if (panelBack.IsAlive()) panelBack!.offsetMin += new System.Numerics.Vector2(0, shift);
        foreach (var node in belowHomeBtn)
            if (node.IsAlive()) node.anchoredPosition += new System.Numerics.Vector2(0, shift);
    }

    /// <summary>Fills the drop-down with the eleven languages and selects the one in force.</summary>
    void ChangeLang()
    {
        if (!dropdown.IsAlive())
        {
            Log.Warning($"UIPopSettings on '{Name}' has no language drop-down");
            return;
        }
        dropdown!.ClearOptions();
        dropdown.AddOptions(LanguageOptions.Labels);
        SelectLanguage(I18N.Instance.gameLang);
    }

    /// <summary>Shows a language on the drop-down without choosing it again; one without an option leaves the
    /// selection as it is.</summary>
    void SelectLanguage(LanguageCode code)
    {
        int option = LanguageOptions.IndexOf(code);
        if (option >= 0 && dropdown.IsAlive()) dropdown!.SetValueWithoutNotify(option);
    }

    void OnLanguageChanged(LanguageCode language)
    {
        SelectLanguage(language);
        RefreshVersion();
    }

    void RefreshVersion()
    {
        if (!txtVseron.IsAlive()) return;
        string? line = I18N.Instance.GetValue(TextKeys.Version);
        if (string.IsNullOrEmpty(line))
        {
            MissingTexts.Report("UIPopSettings", TextKeys.Version, "the version line is empty");
            line = "";
        }
        txtVseron!.text = line.Replace("{0}", AppInfo.Version, StringComparison.Ordinal);
    }

    /// <summary>The sound button: flips the switch and sound effects with it, then clicks (silent when just turned off).</summary>
    public void OnSetSound()
    {
        if (!soundSwitch.IsAlive()) return;
        soundSwitch!.index = soundSwitch.index == 0 ? 1 : 0;
        SlideKnob(soundSwitch);
        AudioManager.Instance.SetSoundOpen(soundSwitch.index == 1);
        AudioManager.Instance.Play(Sounds.Button, 1, false);
    }

    /// <summary>The music button: flips the switch and mutes or unmutes the music with it, then clicks.</summary>
    public void OnSetMusic()
    {
        if (!musicSwitch.IsAlive()) return;
        musicSwitch!.index = musicSwitch.index == 0 ? 1 : 0;
        SlideKnob(musicSwitch);
        AudioManager.Instance.SetMusicOpen(musicSwitch.index == 1, true);
        AudioManager.Instance.Play(Sounds.Button, 1, false);
    }

    /// <summary>The sound and music switches show the stored choices again (after the mute key changed them).</summary>
    public void ShowAudioSwitches()
    {
        var audio = AudioManager.Instance;
        foreach (var (sw, on) in new[] { (soundSwitch, audio.canPlaySound), (musicSwitch, audio.canPlayMusic) })
        {
            if (!sw.IsAlive() || sw!.index == (on ? 1 : 0)) continue;
            sw.index = on ? 1 : 0;
            SlideKnob(sw);
        }
    }

    /// <summary>The face a switch now shows slides its knob over from the other edge, if it has one.</summary>
    static void SlideKnob(UISwitchChild sw) => sw.GetCurrentChild()?.GetComponentInChildren<SwitchKnob>()?.SlideIn();

    /// <summary>The frame-rate toggle: on runs at the platform's own rate, off at 30; the choice is stored.</summary>
    void OnSetFps(bool state) => FrameRateChoice.Set(state);

    /// <summary>The drop-down's choice becomes the interface language; every translated label follows at once.</summary>
    public void OnChanged()
    {
        if (!dropdown.IsAlive()) return;
        int option = dropdown!.value;
        if (option < 0 || option >= LanguageOptions.All.Length)
        {
            Log.Warning($"UIPopSettings: the drop-down's option {option} is not a language; nothing changed");
            return;
        }
        I18N.Instance.setLanguage(LanguageOptions.All[option].Code);
    }

    /// <summary>The home button: the running game is abandoned and the home screen opens; the popup closes.</summary>
    public void ClickHomeBtn()
    {
        if (LevelManager.Instance.IsAlive()) LevelManager.Instance!.BackToHome();
        else Log.Error("UIPopSettings: no LevelManager in the scene; there is no game to leave");
        Close();
    }

    /// <summary>The "More Options" row: the comforts popup opens over this one.</summary>
    public void ClickMoreOptions()
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        if (UIManager.Instance.IsAlive()) UIManager.Instance!.OpenWindow<UIPopComforts>()?.Init();
        else Log.Warning("UIPopSettings: no window manager; the more-options popup is not opened");
    }

    /// <summary>Opens the user agreement in the system browser.</summary>
    public void ClickYHBtn() => AppInfo.OpenUrl(DocumentLinks.UserAgreement());

    /// <summary>Opens the privacy policy in the system browser.</summary>
    public void ClickYSBtn() => AppInfo.OpenUrl(DocumentLinks.PrivacyPolicy());

    /// <summary>The close button: a click, then the exit animation (once, also when the home screen closed it first).</summary>
    public void Close()
    {
        var pop = GetComponent<UIPopAnimate>();
        if (pop is { IsClosing: true } || !Node.ActiveInHierarchy) return;
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        pop?.PopEnd();
    }
}
