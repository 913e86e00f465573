using Engine;
using OrvoEvents;

/// <summary>
/// Adds every finished game to the <see cref="GameHistory"/>: at the start it notes the game time, and the game time at the game over (the duration leaves the burst out); when the result is announced it waits for the end of that frame (the replay tape is written by then) and
/// adds the record. A game played back from a tape (a watched replay) is not added, nor is a game left unfinished.
/// </summary>
public sealed class HistoryRecorder : Component
{
    float _startTime, _endTime;
    string? _tapeBefore;
    bool _playing, _pending;

    protected override void Awake() => ReplayRecorder.AlsoKept = GameHistory.BestTapes;

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.GameStart, OnGameStart);
        GlobalEvent.Addlistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Addlistener(GlobalEvents.GameShowResult, OnResult);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GameStart, OnGameStart);
        GlobalEvent.Removelistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Removelistener(GlobalEvents.GameShowResult, OnResult);
        _pending = false;
    }

    void OnGameStart()
    {
        if (LevelManager.Instance is null) return;
        _playing = ReplayRecorder.PlaybackTape is null;
        _startTime = _endTime = Time.GameTime;
        _tapeBefore = ReplayRecorder.Instance?.LastWritten;
    }

    void OnGameOver() => _endTime = Time.GameTime;

    void OnResult()
    {
        if (_playing) _pending = true;
    }

    protected override void LateUpdate()
    {
        if (!_pending) return;
        _pending = _playing = false;
        if (LevelManager.Instance is not { } level) return;
        var made = (int[])level.MadeThisGame.Clone();
        int score = LevelManager.Score;
        int highest = -1;
        for (int i = 0; i < made.Length; i++)
            if (made[i] > 0 && (highest < 0 || (level.SeasameMode ? i < highest : i > highest))) highest = i;
        var record = new GameRecord
        {
            at = GameRecord.Stamp(Time.Now),
            mode = MergeRules.ModeName(level.SeasameMode),
            score = score,
            highest = highest,
            merges = made.Sum(),
            drops = level.GetComponent<InputCtrl>()?.dropCount ?? 0,
            seconds = Math.Round(Math.Max(0, _endTime - _startTime), 3),
            best = score > 0 && LevelManager.IsNewBest,
            daily = level.Daily,
            replay = ReplayRecorder.Instance?.LastWritten is { } tape && tape != _tapeBefore ? tape : null,
            made = made,
        };
        GameHistory.Add(record);
    }
}
