using System.Globalization;
using Engine;
using OrvoUtils;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

/// <summary>
/// The popup that ends a game: the final score, the mode's high score, the share of players the score beats, how
/// many of the mode's target fruits were made. The record is stored by the game's end, just before this opens (with
/// the high score and the best percentage in it); this popup only shows it. Its one button returns home.
/// </summary>
public sealed class UIPopResult : Component
{
    public const string BeatColor = "#369F25";

    public Label? highScoreText;
    public Label? scoreText;
    /// <summary>The target-fruit line.</summary>
    public Label? amountText;
    /// <summary>The beat-percentage line.</summary>
    public Label? beatText;
    /// <summary>The target fruit's picture: index 0 the watermelon, 1 the sesame.</summary>
    public UISwitchChild? fruitImage;
    /// <summary>The "new best" ribbon, shown when this game raised the mode's high score.</summary>
    public SceneNode? newBest;

    /// <summary>Fills every line from the finished game; a line that cannot be written is logged and the rest
    /// still runs.</summary>
    public void Init()
    {
        Step("enter animation", () => GetComponent<UIPopAnimate>()?.PopStart());
        int score = LevelManager.Score;
        bool sesame = GameMode.Current;
        Step("score", () => Write(scoreText, score.ToString(CultureInfo.InvariantCulture)));
        int percent = ScoreRules.BeatPercent(score);
        Step("beat line", () => Write(beatText, Fill(TextKeys.Defeat, $"<color={BeatColor}>{percent.ToString(CultureInfo.InvariantCulture)}%</color>")));
        Step("target-fruit line", () => Write(amountText, TargetFruitLine(LevelManager.HighestFruitCount, sesame)));
        int high = GameSave.Data.HighScore(sesame);
        Step("high score", () => Write(highScoreText, high.ToString(CultureInfo.InvariantCulture)));
        Step("fruit picture", () => { if (fruitImage.IsAlive()) fruitImage!.index = sesame ? 1 : 0; });
        // Only a score above the best as it stood before this game is a new best: equalling it is not.
        Step("new best", () => { if (newBest.IsAlive()) newBest!.SetActive(LevelManager.IsNewBest); });
    }

    /// <summary>The mode's target-fruit line ("Watermelons made: {0}") with the count (never a percentage) in place.</summary>
    public static string TargetFruitLine(int count, bool sesameMode) =>
        Fill(sesameMode ? TextKeys.SesameSeedsMade : TextKeys.WatermelonsMade, count.ToString(CultureInfo.InvariantCulture));

    /// <summary>The popup's buttons report their names here: a sound for any name, home for "start", the game's
    /// replay for "watch" and a saved picture of it for "picture".</summary>
    public void OnButtonDown(string type)
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        if (type == "picture") ResultPicture.Instance?.Save();
        if (type == "watch" && ReplayWatch.WatchLast()) Close();
        if (type != "start") return;
        Close();
        if (GameManager.Instance.IsAlive()) GameManager.Instance!.EnterHome();
        else Log.Error("UIPopResult: no GameManager in the scene; nothing to return to");
    }

    /// <summary>Plays the exit animation; the popup takes no taps from here on.</summary>
    public void Close() => GetComponent<UIPopAnimate>()?.PopEnd();

    static string Fill(string key, string value) => Text(key).Replace("{0}", value, StringComparison.Ordinal);

    /// <summary>A key's text; a key with no text in any language counts as empty, with a log line.</summary>
    static string Text(string key)
    {
        string? text = I18N.Instance.GetValue(key);
        if (text is null)
        {
            MissingTexts.Report("UIPopResult", key);
            return "";
        }
        return text;
    }

    void Step(string what, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Error($"UIPopResult on '{Name}': the {what} failed: {e}"); }
    }

    static void Write(Label? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }
}
