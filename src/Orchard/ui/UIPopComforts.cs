using Engine;
using Engine.UI;
using OrvoUtils;
using Label = Engine.UI.Text;

/// <summary>
/// The "More Options" popup, opened from the settings popup and laid over it: switches for showing the next fruit,
/// level numbers on the fruits and reduced motion, and the interface size as three pills. Each change is stored at
/// once (<see cref="ComfortOptions"/>) and followed at once by what shows it; the next fruit is drawn ahead from the
/// next game on, as a game keeps the way it draws from its start.
/// </summary>
public sealed class UIPopComforts : Component
{
    public Toggle? nextToggle;
    /// <summary>"From the next game", shown under the show-next label (which moves up for it) while a running game
    /// draws its spawns otherwise than the switch says.</summary>
    public SceneNode? nextHint;
    public RectTransform? nextLabel;
    public float hintLift = 18;
    public Toggle? marksToggle;
    public Toggle? motionToggle;
    /// <summary>The interface-size pills, in the order of <see cref="ComfortOptions.Scales"/>, and their labels.</summary>
    public Image[] scalePills = [];
    public Label[] scaleLabels = [];

    protected override void Awake()
    {
        // Positioned first, listened to afterwards: showing the stored choices changes nothing.
        Wire(nextToggle, ComfortOptions.ShowNext, on =>
        {
            ComfortOptions.ShowNext = on;
            ShowHint();
        });
        Wire(marksToggle, ComfortOptions.LevelMarks, on => ComfortOptions.LevelMarks = on);
        Wire(motionToggle, ComfortOptions.ReduceMotion, on => ComfortOptions.ReduceMotion = on);
    }

    void Wire(Toggle? toggle, bool on, Action<bool> store)
    {
        if (!toggle.IsAlive())
        {
            Log.Warning($"UIPopComforts on '{Name}': a switch is missing");
            return;
        }
        toggle!.isOn = on;
        toggle.onValueChanged.AddListener(value =>
        {
            store(value);
            AudioManager.Instance.Play(Sounds.Button, 1, false);
        });
    }

    protected override void OnEnable() => ShowScale();

    bool _hinted;

    void ShowHint()
    {
        bool hint = LevelManager.Instance is { isInGaming: true, isGameOver: false } level && level.ShowNextFruit != ComfortOptions.ShowNext;
        if (hint == _hinted) return;
        _hinted = hint;
        if (nextHint.IsAlive()) nextHint!.SetActive(hint);
        if (nextLabel.IsAlive()) nextLabel!.anchoredPosition += new System.Numerics.Vector2(0, hint ? hintLift : -hintLift);
    }

    /// <summary>Called by the opener right after opening: over the settings popup, with its enter animation.</summary>
    public void Init()
    {
        Node.SetAsLastSibling();
        GetComponent<UIPopAnimate>()?.PopStart();
        ShowScale();
        ShowHint();
    }

    /// <summary>An interface-size pill: the size in percent becomes the interface's.</summary>
    public void ClickScale(int percent)
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        ComfortOptions.InterfaceScale = percent;
        ShowScale();
    }

    void ShowScale()
    {
        int chosen = Array.IndexOf(ComfortOptions.Scales, ComfortOptions.InterfaceScale);
        for (int i = 0; i < scalePills.Length; i++)
        {
            bool on = i == chosen;
            if (scalePills[i].IsAlive()) SkinData.Ui(on ? "toggle_on" : "toggle_off").ApplyTo(scalePills[i]);
            if (i < scaleLabels.Length && scaleLabels[i].IsAlive()) scaleLabels[i].color = on ? Color.White : SkinData.Ink;
        }
    }

    /// <summary>The close button: a click, then the exit animation; the settings popup under it stays.</summary>
    public void Close()
    {
        var pop = GetComponent<UIPopAnimate>();
        if (pop is { IsClosing: true } || !Node.ActiveInHierarchy) return;
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        pop?.PopEnd();
    }
}
