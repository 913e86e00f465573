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

    /// <summary>Today's daily best of the chosen mode, and the streak of days with a daily game.</summary>
    public Engine.UI.Text? dailyBest, dailyStreak;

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
        ShowDaily();
    }

    /// <summary>The daily card's figures from the history: today's (UTC) best of the chosen mode and the streak.</summary>
    public void ShowDaily()
    {
        var history = GameHistory.Games;
        var today = DailyGame.Today;
        string best = GameStats.DailyBest(history, GameManager.SEASAME_MODE, DailyGame.DayText(today)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (dailyBest.IsAlive()) dailyBest!.text = best;
        if (dailyStreak.IsAlive()) dailyStreak!.text = GameStats.Streak(history, today).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (GameHistory.TakeStartedOverNotice())
            NoteTip.Show(OrvoUtils.I18n.I18N.Instance.GetValue(OrvoUtils.I18n.TextKeys.HistoryStartedOver) ?? OrvoUtils.I18n.TextKeys.HistoryStartedOver, warning: true);
    }

    /// <summary>The slider moved: the mode flag, the title and "OnModeChange" follow it.</summary>
    public void onSelectMode(int select)
    {
        GameManager.SEASAME_MODE = select == 1;
        if (titleImage.IsAlive()) titleImage!.index = select == 1 ? 1 : 0;
        ShowDaily();
        GlobalEvent.Dispatcher(GlobalEvents.OnModeChange);
    }

    /// <summary>The window's buttons report their names here: "start" and "daily" start a game (the daily one
    /// with the day's fruit order), "stats" opens the statistics over the home screen.</summary>
    public void OnButtonDown(string type)
    {
        if (type == "stats")
        {
            AudioManager.Instance.Play(Sounds.Button, 1, false);
            if (UIManager.Instance.IsAlive()) UIManager.Instance!.OpenWindow<UIPopStats>()?.Init();
            return;
        }
        if (type is not ("start" or "daily")) return;
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        Close();
        if (!GameManager.Instance.IsAlive()) Log.Error("UIHome: no GameManager in the scene; no game started");
        else if (type == "daily") GameManager.Instance!.StartDaily();
        else GameManager.Instance!.StartGame();
    }

    /// <summary>Plays the button sound and the exit animation; the window takes no taps from here on.</summary>
    public void Close()
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        GetComponent<UIPopAnimate>()?.PopEnd();
    }
}
