using System.Collections;
using Engine;
using OrvoEvents;
using OrvoUtils;

/// <summary>
/// The end of a game and the way out of one. <see cref="FinishGame"/> stops the music and the input and bursts the
/// remaining fruits one by one over 2 s, highest first, for their points; 1 s later the best beat percentage goes into
/// the save record, the record is stored (the one write of a game's end) and the result is announced. <see cref="BackToHome"/> abandons a running game instead.
/// </summary>
public sealed partial class LevelManager
{
    public const float BurstSeconds = 2f;
    public const float ResultDelay = 1f;

    /// <summary>The burst sequence while it runs; leaving the game stops it.</summary>
    TimedSequence? _burst;

    /// <summary>The burst sequence is running (the game is over, the result not yet announced).</summary>
    public bool IsBursting => _burst is { IsRunning: true };

    /// <summary>Ends the game: music and input stop, the waiting fruit goes, the burst sequence starts.</summary>
    public void FinishGame()
    {
        isGameOver = true;
        AudioManager.Instance.StopBGM(false, 0.5f);
        _dangerCount = 0;
        HideDangerLine();
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        ClearSpawnPoint();
        _burst = StartSequence(FinishExplodeFruits());
    }

    /// <summary>The burst sequence: each fruit in the box, highest first, scores what the merge that made it scored,
    /// at one step every 2 / n seconds; then the high score, the save and "game-show-result".</summary>
    public IEnumerator FinishExplodeFruits()
    {
        var fruits = new List<FruitBall>();
        foreach (var child in fruitNode.Children)
            if (child.ActiveInHierarchy && !child.IsDestroyPending && child.GetComponent<FruitBall>() is { } fruit) fruits.Add(fruit);
        fruits.Sort((a, b) => b.Node.Position.Y.CompareTo(a.Node.Position.Y));
        float step = fruits.Count > 0 ? BurstSeconds / fruits.Count : 0f;
        // Each step is timed from the start, so frame rounding never adds up over twenty steps.
        float start = Time.GameTime;
        for (int i = 0; i < fruits.Count; i++)
        {
            Burst(fruits[i]);
            yield return new WaitSeconds(start + (i + 1) * step - Time.GameTime);
        }
        yield return new WaitSeconds(start + (fruits.Count > 0 ? BurstSeconds : 0f) + ResultDelay - Time.GameTime);
        _burst = null;
        LetGoOfKeptEffects();
        StoreResult();
        isInGaming = false;
        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult);
    }

    void Burst(FruitBall fruit)
    {
        if (!fruit.IsAlive() || fruit.Node.IsDestroyPending) return;
        fruit.SetStatic();
        bool sesame = SeasameMode;
        AudioManager.Instance.Play(fruit.shape == MergeRules.Target(sesame) ? Sounds.ScoreBig : Sounds.Score, 1, false);
        var at = fruit.Node.Position;
        GetScore(MergeRules.MadeFrom(fruit.shape, sesame), at, false);
        GetEffect(fruit.shape, at);
        Destroy(fruit.Node);
    }

    /// <summary>The game's result in the record: the best beat percentage is kept (the high score is in already:
    /// <see cref="Score"/> raises it as it goes); then the record is written, whatever windows follow. The result
    /// popup only shows what is stored here.</summary>
    internal void StoreResult()
    {
        GameSave.KeepBestRank(ScoreRules.BeatPercent(Score));
        GameSave.Save();
    }

    /// <summary>Leaves the running game for the home screen: no result, no save (the next save stores the counters),
    /// and nothing of the abandoned game goes on — the burst, a pending spawn and merges in mid-slide stop.</summary>
    public void BackToHome()
    {
        AudioManager.Instance.StopBGM(false, 0.5f);
        _dangerCount = 0;
        HideDangerLine();
        StopSequence(_burst);
        _burst = null;
        CancelInvoke(CreateFruitStepName);
        nextFruitLevel = -1;
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        ClearSpawnPoint();
        LetGoOfKeptEffects();
        foreach (var child in fruitNode.Children)
        {
            if (child.GetComponent<FruitBall>() is null) continue;
            Engine.Tweening.Tweens.Kill(child);
            Destroy(child);
        }
        isInGaming = false;
        Score = 0;
        if (GameManager.Instance is { } flow) flow.EnterHome();
        else Log.Error("LevelManager.BackToHome: the scene has no GameManager; the home screen is not opened");
    }

    /// <summary>On the way home the effects kept for use again go, and the pooled tweens waiting with them, so nothing
    /// of a game's busiest moment stays in memory at home (the next game warms them again).</summary>
    void LetGoOfKeptEffects()
    {
        _makingEffectsAhead = false;
        EffectPool.Release();
        Engine.Tweening.Tweens.TrimPool();
    }

    /// <summary>The waiting fruit and anything still growing at the spawn point go.</summary>
    void ClearSpawnPoint()
    {
        if (targetFruit.IsAlive()) Destroy(targetFruit!.Node);
        targetFruit = null;
        spawnFruitPoint.DestroyChildren();
    }
}
