using Engine;
using OrvoUtils;

/// <summary>
/// Pauses a running game when the window loses the player's focus or is minimised: the game clock stops (physics,
/// timers, tweens and the spawn delay with it), the music pauses, and the pause panel opens; its resume button
/// brings the game back exactly where it was. Nothing happens at home, during the end-of-game burst or while paused.
/// </summary>
public sealed class PauseWatch : Component
{
    public static PauseWatch? Instance { get; private set; }

    float _timeScale = 1f;

    public bool IsPaused { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (IsPaused) Time.TimeScale = _timeScale;
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Pause();
    }

    public void Pause()
    {
        if (IsPaused || LevelManager.Instance is not { isInGaming: true, isGameOver: false }) return;
        // A watched replay runs on its tape's frame times; it is paused by its own bar.
        if (ReplayWatch.IsWatching)
        {
            ReplayWatch.Paused = true;
            return;
        }
        IsPaused = true;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        AudioManager.Instance.PauseBGM();
        if (UIManager.Instance?.GetWindow<UIPause>() is { } window) window.Init();
        else Log.Warning("PauseWatch: no pause panel; the game stays paused until it is resumed");
        Log.Info("Game paused");
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = _timeScale;
        AudioManager.Instance.RemuseBGM();
        UIManager.Instance?.GetWindow<UIPause>()?.Close();
        Log.Info("Game resumed");
    }
}
