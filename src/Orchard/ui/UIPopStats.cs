using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;
using Label = Engine.UI.Text;

/// <summary>
/// The statistics popup: the figures of one mode from the <see cref="GameHistory"/> (the mode chosen at home
/// first; the two pills switch), its last 50 scores as a chart of bars (the best gold, the newest orange), the
/// best ten games with their dates, and the fruits made along the mode's merge chain. A best-ten row whose replay
/// is still kept plays it (<see cref="ReplayWatch"/>).
/// </summary>
public sealed class UIPopStats : Component
{
    public Label[] tiles = [];
    public Image[] bars = [];
    public SceneNode? chartEmpty;
    public SceneNode[] rows = [];
    public Image[] chain = [];
    public Label[] chainCounts = [];
    /// <summary>The mode pills: 0 the big mode, 1 the small mode.</summary>
    public Image[] modePills = [];

    /// <summary>The mode listed: false the big mode, true the small mode.</summary>
    public bool Sesame { get; private set; }

    /// <summary>The games of the rows, best first (null past the last).</summary>
    [NotCloned] GameRecord?[]? _rowGames;

    public GameStats? Shown { get; private set; }

    /// <summary>Called by the opener right after opening: the enter animation and the chosen mode's figures.</summary>
    public void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        Show(GameMode.Current);
    }

    /// <summary>Fills every part from the history for one mode.</summary>
    public void Show(bool sesame)
    {
        Sesame = sesame;
        var history = GameHistory.Games;
        var stats = Shown = GameStats.Of(history, sesame);
        for (int i = 0; i < modePills.Length; i++)
            if (modePills[i].IsAlive()) SkinData.Ui(i == (sesame ? 1 : 0) ? "toggle_on" : "toggle_off").ApplyTo(modePills[i]);

        string[] figures =
        [
            Whole(stats.Played), Whole(stats.Best), Whole((long)Math.Round(stats.Average, MidpointRounding.AwayFromZero)),
            Median(stats.Median), Duration(stats.Seconds), Whole(GameStats.Streak(history, DailyGame.Today)),
        ];
        for (int i = 0; i < tiles.Length && i < figures.Length; i++) Write(tiles[i], stats.Played == 0 && i is 1 or 2 or 3 ? "–" : figures[i]);

        ShowChart(stats);
        ShowBest(stats);
        for (int slot = 0; slot < chain.Length; slot++)
        {
            int level = MergeRules.ChainLevel(slot, sesame);
            if (chain[slot].IsAlive()) chain[slot].sprite = SceneData.SpriteAt($"fruits/fruit_{level:00}");
            if (slot < chainCounts.Length) Write(chainCounts[slot], Whole(stats.Made[level]));
        }
    }

    void ShowChart(GameStats stats)
    {
        chartEmpty?.SetActive(stats.Played == 0);
        if (bars.Length == 0 || bars[0].Node.Parent is not { } area) return;
        var size = RectTransform.Of(area).rect.Size;
        var recent = stats.Recent;
        float slot = size.X / GameStats.RecentCount, width = Math.Clamp(slot * 0.72f, 6f, 24f);
        int top = Math.Max(1, recent.Count == 0 ? 1 : recent.Max());
        int bestAt = -1;
        for (int i = 0; i < recent.Count; i++) if (bestAt < 0 || recent[i] > recent[bestAt]) bestAt = i;
        bool rtl = MirroredInRtl.RightToLeft;
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (!bar.IsAlive()) continue;
            bool shown = i < recent.Count;
            bar.Node.SetActive(shown);
            if (!shown) continue;
            float height = Math.Max(width, size.Y * recent[i] / top);
            // The newest game stands at the reading end of the chart.
            float x = (rtl ? GameStats.RecentCount - 1 - i - (GameStats.RecentCount - recent.Count) : i + (GameStats.RecentCount - recent.Count)) * slot + slot / 2;
            var rt = RectTransform.Of(bar.Node);
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.pivot = new Vector2(0.5f, 0f);
            rt.sizeDelta = new Vector2(width, height);
            rt.anchoredPosition = new Vector2(x, 0);
            bar.color = i == bestAt ? SkinData.Gold : i == recent.Count - 1 ? SkinData.SmallModeColor : SkinData.BigModeColor;
        }
    }

    void ShowBest(GameStats stats)
    {
        var kept = ReplayWatch.KeptTapes();
        _rowGames ??= new GameRecord?[GameStats.TopCount];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var game = i < stats.BestTen.Count ? stats.BestTen[i] : null;
            _rowGames[i] = game;
            if (!row.IsAlive()) continue;
            row.SetActive(game is not null);
            if (game is null) continue;
            Write(row.Find("Score")?.GetComponent<Label>(), Whole(game.score));
            Write(row.Find("Date")?.GetComponent<Label>(), game.Day);
            bool playable = game.replay is { } tape && kept.Contains(tape);
            row.Find("Play")?.SetActive(playable);
            if (row.GetComponent<Button>() is { } button) button.interactable = playable;
        }
    }

    /// <summary>A best-ten row was tapped: its game's replay plays, when it is still kept.</summary>
    public void OpenReplay(int row)
    {
        if (_rowGames is null || row < 0 || row >= _rowGames.Length || _rowGames[row]?.replay is not { } tape) return;
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        if (ReplayWatch.Watch(tape)) Close();
    }

    /// <summary>The popup's buttons report their names here: the close button, and the two mode pills.</summary>
    public void OnButtonDown(string type)
    {
        AudioManager.Instance.Play(Sounds.Button, 1, false);
        switch (type)
        {
            case "close": Close(); break;
            case "big": Show(false); break;
            case "small": Show(true); break;
        }
    }

    /// <summary>Plays the exit animation; the popup is kept for the next opening.</summary>
    public void Close() => GetComponent<UIPopAnimate>()?.PopEnd();

    static string Whole(long n) => n.ToString(CultureInfo.InvariantCulture);

    static string Median(double m) => m % 1 == 0 ? Whole((long)m) : m.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Game time as hours, minutes and seconds (h:mm:ss, or m:ss under an hour): digits read in any language.</summary>
    public static string Duration(double seconds)
    {
        long s = (long)Math.Round(Math.Max(0, seconds));
        long h = s / 3600, m = s / 60 % 60, r = s % 60;
        return h > 0 ? $"{h}:{m:00}:{r:00}" : $"{m}:{r:00}";
    }

    static void Write(Label? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }
}
