using Engine;
using Engine.UI;
using OrvoEvents;
using OrvoUtils;

/// <summary>
/// The HUD at home and during play: the score and the selected mode's high score as rolling numbers that follow
/// <see cref="LevelManager.Score"/> by polling, the achievement badge, the settings and achievements buttons, and
/// the tip that pops over the playfield when the mode's target fruit is made. Listens on the bus only while active.
/// </summary>
public sealed class UIGameMain : Component
{
    public UIRollNumber? scoreText;
    public UIRollNumber? highScoreText;
    /// <summary>The tip of the watermelon mode (the largest fruit made).</summary>
    public SceneNode? maxTipsTemplate;
    /// <summary>The tip of the sesame mode (the smallest fruit made).</summary>
    public SceneNode? minTipsTemplate;
    /// <summary>The badge on the achievements button.</summary>
    public SceneNode? achTips;

    /// <summary>The score last shown.</summary>
    public int _score;

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.GetWatermalon, OnGetTargetFruit);
        GlobalEvent.Addlistener(GlobalEvents.UpdateAchievement, CheckAch);
        GlobalEvent.Addlistener(GlobalEvents.OnModeChange, RefreshScore);
        GlobalEvent.Addlistener(GlobalEvents.OnModeChange, CheckAch);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GetWatermalon, OnGetTargetFruit);
        GlobalEvent.Removelistener(GlobalEvents.UpdateAchievement, CheckAch);
        GlobalEvent.Removelistener(GlobalEvents.OnModeChange, RefreshScore);
        GlobalEvent.Removelistener(GlobalEvents.OnModeChange, CheckAch);
    }

    /// <summary>Called by the opener right after opening: the score shows 0 at once, the badge and the high score follow.</summary>
    public void Init()
    {
        scoreText?.ForceSetValue(0);
        _score = 0;
        CheckAch();
        RefreshScore();
    }

    protected override void Update()
    {
        if (_score != LevelManager.Score) RefreshScore();
    }

    /// <summary>While this game makes a new best the best score shows the very number the score shows in the same
    /// frame (after both have rolled), never one ahead of it; up to the old best it stays at the old best.</summary>
    protected override void LateUpdate()
    {
        if (!LevelManager.IsNewBest || !scoreText.IsAlive() || !highScoreText.IsAlive()) return;
        float shown = MathF.Max(LevelManager.HighScoreAtStart, scoreText!.value);
        if (highScoreText!.value != shown || highScoreText.targetValue != shown) highScoreText.ForceSetValue(shown);
    }

    /// <summary>Rolls the score to <see cref="LevelManager.Score"/> and the best to the mode's high score (which the
    /// score raised when it passed it).</summary>
    public void RefreshScore()
    {
        _score = LevelManager.Score;
        if (scoreText.IsAlive()) scoreText!.targetValue = _score;
        if (highScoreText.IsAlive()) highScoreText!.targetValue = GameSave.Data.HighScore(GameMode.Current);
    }

    /// <summary>Shows the badge exactly while the chosen mode has an achievement reached and not yet recorded;
    /// evaluated at <see cref="Init"/>, on "update-ach" and on "OnModeChange", so it follows the mode on screen.</summary>
    public void CheckAch()
    {
        if (achTips.IsAlive()) achTips!.SetActive(UIPopAchievement.HasUnlockAnyAch());
    }

    /// <summary>The HUD's buttons report their names here: a sound for any, a popup for "settings" and "achievement".</summary>
    public void OnButtonDown(string type)
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        switch (type)
        {
            case "settings": OpenPopup("UIPopSettings"); break;
            case "achievement": OpenAchievements(); break;
        }
    }

    static void OpenAchievements()
    {
        if (UIManager.Instance.IsAlive()) UIManager.Instance!.OpenWindow<UIPopAchievement>()?.Init();
        else Log.Warning("UIGameMain: no window manager; the achievements are not opened");
    }

    /// <summary>Opens a popup by its class and initialises it; a popup the game does not have yet opens nothing.</summary>
    static void OpenPopup(string className)
    {
        var type = typeof(UIGameMain).Assembly.GetType(className);
        if (type is null)
        {
            Log.Info($"UIGameMain: there is no {className} in this build; nothing opened");
            return;
        }
        if (!UIManager.Instance.IsAlive())
        {
            Log.Warning($"UIGameMain: no window manager; {className} not opened");
            return;
        }
        var window = UIManager.Instance!.GetWindow(type);
        if (window is null) return;
        if (type.GetMethod("Init", Type.EmptyTypes) is { } init) init.Invoke(window, null);
    }

    /// <summary>Hides the HUD at once (no exit animation); its listeners go with it.</summary>
    public void Close() => Node.SetActive(false);

    /// <summary>Pops the mode's target-fruit tip over the HUD; the tip removes itself through its own pop animation.</summary>
    void OnGetTargetFruit()
    {
        bool sesame = GameMode.Current;
        var template = sesame ? minTipsTemplate : maxTipsTemplate;
        if (!template.IsAlive())
        {
            Log.Warning($"UIGameMain: no {(sesame ? "sesame" : "watermelon")} tip template; no tip shown");
            return;
        }
        var tip = EngineObject.Instantiate(template!, Node);
        tip.LocalScale = System.Numerics.Vector3.One;
        tip.LocalPosition = System.Numerics.Vector3.Zero;
        AudioManager.Instance.Play(Sounds.Finish, 1, false);
        if (tip.GetComponent<RectTransform>() is { } rect)
        {
            rect.offsetMax = System.Numerics.Vector2.Zero;
            rect.offsetMin = System.Numerics.Vector2.Zero;
        }
    }
}
