using Engine;
using OrvoEvents;
using OrvoUtils;

/// <summary>
/// The start window: the selected mode's title, the mode slider that writes <see cref="GameManager.SEASAME_MODE"/>
/// and announces "OnModeChange", and the start button that closes the window and starts a game.
/// </summary>
public sealed class UIHome : Component
{
    /// <summary>The mode slider: position 0 is the watermelon mode, 1 the sesame mode.</summary>
    public UIButtonSlider? buttonSlider;

    /// <summary>The title: index 0 shows the watermelon mode's, 1 the sesame mode's.</summary>
    public UISwitchChild? titleImage;

    protected override void Awake()
    {
        if (buttonSlider.IsAlive()) buttonSlider!.onToggle += onSelectMode;
        else Log.Warning($"UIHome on '{Name}' has no mode slider; the mode stays as it is");
    }

    protected override void OnDestroy()
    {
        if (buttonSlider is not null) buttonSlider.onToggle -= onSelectMode;
    }

    /// <summary>Called by the opener right after opening: enter animation, slider and title from the stored mode.</summary>
    public void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        int mode = GameManager.SEASAME_MODE ? 1 : 0;
        buttonSlider?.UpdateState(mode);
        if (titleImage.IsAlive()) titleImage!.index = mode;
    }

    /// <summary>The slider moved: the mode flag, the title and "OnModeChange" follow it.</summary>
    public void onSelectMode(int select)
    {
        GameManager.SEASAME_MODE = select == 1;
        if (titleImage.IsAlive()) titleImage!.index = select == 1 ? 1 : 0;
        GlobalEvent.Dispatcher(GlobalEvents.OnModeChange);
    }

    /// <summary>The window's buttons report their names here; only "start" does anything.</summary>
    public void OnButtonDown(string type)
    {
        if (type != "start") return;
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        Close();
        if (GameManager.Instance.IsAlive()) GameManager.Instance!.StartGame();
        else Log.Error("UIHome: no GameManager in the scene; no game started");
    }

    /// <summary>Plays the button sound and the exit animation; the window takes no taps from here on.</summary>
    public void Close()
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        GetComponent<UIPopAnimate>()?.PopEnd();
    }
}
