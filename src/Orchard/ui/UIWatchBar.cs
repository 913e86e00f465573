using Engine;
using Engine.UI;
using OrvoUtils;

/// <summary>
/// The watch bar of a replay being watched: pause and play again, the speed (1×, 2×, 4×; the chosen pill lit), the
/// progress through the tape, and stop (back home). Its buttons act in held frames too (the game stands still
/// while paused, the bar does not).
/// </summary>
public sealed class UIWatchBar : Component
{
    public Image? pauseIcon;
    public Image? progress;
    public Image[] speedPills = [];

    /// <summary>Called by the opener right after opening: the enter animation and the controls as they stand.</summary>
    public void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        ShowControls();
        if (progress.IsAlive()) progress!.fillAmount = 0;
    }

    protected override void Update()
    {
        if (!progress.IsAlive()) return;
        progress!.fillOrigin = MirroredInRtl.RightToLeft ? FillOrigin.Right : FillOrigin.Left;
        progress.fillAmount = ReplayWatch.Progress;
    }

    /// <summary>The bar's buttons report their names here.</summary>
    public void OnButtonDown(string type)
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        switch (type)
        {
            case "pause": ReplayWatch.Paused = !ReplayWatch.Paused; break;
            case "stop": ReplayWatch.Stop(); break;
            default:
                if (type.StartsWith('x') && int.TryParse(type.AsSpan(1), out int speed)) ReplayWatch.Speed = speed;
                break;
        }
        ShowControls();
    }

    void ShowControls()
    {
        if (pauseIcon.IsAlive()) SkinData.Ui(ReplayWatch.Paused ? "icon_play" : "icon_pause").ApplyTo(pauseIcon!);
        for (int i = 0; i < speedPills.Length && i < ReplayWatch.Speeds.Length; i++)
            if (speedPills[i].IsAlive()) SkinData.Ui(ReplayWatch.Speeds[i] == ReplayWatch.Speed ? "toggle_on" : "toggle_off").ApplyTo(speedPills[i]);
    }

    /// <summary>Plays the exit animation; the bar is kept for the next watch.</summary>
    public void Close() => GetComponent<UIPopAnimate>()?.PopEnd();
}
