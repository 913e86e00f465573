using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoEvents;
using OrvoUtils;
using OrvoUtils.I18n;

/// <summary>
/// The picture of a finished game to share: when the game ends it notes the pile (before the burst), and the result
/// popup's "Picture" button draws the picture (<see cref="PictureTemplate"/>) once, off screen, and saves it as a
/// new PNG in the player's pictures folder (<see cref="UserFolders.Pictures"/>), never over an earlier one. A tip
/// says where, or that the folder could not be written; the game goes on either way.
/// </summary>
public sealed class ResultPicture : Component
{
    /// <summary>What a picture shows: the pile ([level, x, y] in world units), the score, the mode's best, the mode,
    /// the daily game's day and the date.</summary>
    public sealed record Shot(List<float[]> Pile, int Score, int Best, bool Sesame, string? Daily, string Date);

    public static ResultPicture? Instance { get; private set; }

    [NotCloned] List<float[]>? _pile;

    /// <summary>The path of the last picture written.</summary>
    public string? LastWritten { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable() => GlobalEvent.Addlistener(GlobalEvents.GameOver, OnGameOver);

    protected override void OnDisable() => GlobalEvent.Removelistener(GlobalEvents.GameOver, OnGameOver);

    void OnGameOver()
    {
        if (LevelManager.Instance is { } level) _pile = ReplayResult.PileOf(level);
    }

    /// <summary>The shot of the game just finished.</summary>
    public Shot Current()
    {
        var level = LevelManager.Instance;
        bool sesame = GameMode.Current;
        return new Shot(_pile ?? [], LevelManager.Score, GameSave.Data.HighScore(sesame), sesame,
            level?.Daily, Time.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
    }

    /// <summary>Draws the picture of <paramref name="shot"/> into PNG bytes; null (with a log line) when it cannot be drawn.</summary>
    public static byte[]? Draw(Shot shot)
    {
        if (Assets.Load<SceneNode>(PictureTemplate.Path) is not { } template)
        {
            Log.Error("ResultPicture: no picture template; no picture drawn");
            return null;
        }
        var canvas = EngineObject.Instantiate(template);
        try
        {
            canvas.SetActive(true);
            canvas.GetComponent<ResultPictureCard>()?.Fill(shot);
            using var renderer = new PictureRenderer(PictureTemplate.Width, PictureTemplate.Height);
            renderer.Clear(PlayfieldLook.Warm);
            if (canvas.GetComponent<Canvas>() is { } c) UIRenderSystem.DrawCanvas(renderer, c);
            return renderer.ToPng();
        }
        finally
        {
            // Drawn and gone in the same moment: the window never shows it.
            EngineObject.DestroyImmediate(canvas);
        }
    }

    /// <summary>Saves the picture of the game just finished; the tip says where, or why not. Returns the path, or null.</summary>
    public string? Save()
    {
        string folder = UserFolders.PicturesFolder();
        if (Draw(Current()) is not { } png) return null;
        string stem = "orchard-" + Time.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            string path = UserFolders.SavePicture(stem, ".png", png);
            LastWritten = path;
            Log.Info($"ResultPicture: saved {path}");
            NoteTip.Show(Fill(TextKeys.PictureSaved, Shown(path)));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ResultPicture: the picture could not be saved in {folder} ({e.Message})");
            NoteTip.Show(Fill(TextKeys.PictureFailed, Shown(folder)), warning: true);
            return null;
        }
    }

    /// <summary>A path as the tip shows it: on a line of its own, the home folder as "~".</summary>
    static string Shown(string path) => "\n" + UserFolders.Shown(path);

    static string Fill(string key, string value) => (I18N.Instance.GetValue(key) ?? key).Replace("{0}", value, StringComparison.Ordinal);
}
