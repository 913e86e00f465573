using Engine;

/// <summary>
/// The top of the game scene. For now it holds the mode flag and starts a game on its first frame in that mode;
/// the home screen and the full game flow replace the start later.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The mode of the next game: false grows towards the watermelon, true shrinks towards the sesame.</summary>
    public static bool SEASAME_MODE;

    public static GameManager? Instance { get; private set; }

    /// <summary>Scene setting: start a game on the first frame (until the home screen exists).</summary>
    public bool startGameOnFirstFrame = true;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (startGameOnFirstFrame) StartGame();
    }

    /// <summary>Counts the play in the chosen mode and starts the level.</summary>
    public void StartGame()
    {
        var level = LevelManager.Instance;
        if (!level.IsAlive())
        {
            Log.Error("GameManager.StartGame: the scene has no LevelManager; no game started");
            return;
        }
        if (SEASAME_MODE) GameSave.Data.seasamePlayCount++;
        else GameSave.Data.watermalonPlayCount++;
        level.StartGame();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
