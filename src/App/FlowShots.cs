using Engine;
using OrvoUtils;

namespace Orchard.App;

/// <summary>
/// Saves the logical screen once at each moment of the game's flow, the first time it is reached: the loader
/// filling, the home screen settled, a game under way, the danger line blinking, the burst, the result popup. With
/// the games bot this gives one picture of every screen a player sees (--shots DIR).
/// </summary>
public sealed class FlowShots(string folder, string prefix)
{
    readonly HashSet<string> _taken = [];
    float _homeSince = -1f, _burstSince = -1f, _resultSince = -1f;

    /// <summary>When set, the game is caught only while this holds and the aim guide has faded fully in (the bot
    /// aiming with --autoplay-aim).</summary>
    public Func<bool>? WhileAiming { get; init; }

    /// <summary>After a frame: the name of the moment to save now, or null.</summary>
    public string? Due()
    {
        var level = LevelManager.Instance;
        if (Find<UILoader>() is { } loader && loader.curProgressValue is >= 55 and < 95) return Take("loader");
        if (!level.IsAlive()) return null;
        float home = Since(ref _homeSince, Open<UIHome>() && !level.isInGaming);
        float burst = Since(ref _burstSince, level.IsBursting);
        float result = Since(ref _resultSince, Open<UIPopResult>());
        bool playing = level.isInGaming && !level.isGameOver;
        return (home > 1f ? Take("home") : null)
            ?? (playing && level.DangerCount == 0 && Fruits(level) >= 18 && AimShown() ? Take("game") : null)
            ?? (playing && level.DangerCount >= LevelManager.FlashFromCount + 1 ? Take("danger") : null)
            // A third of the way into the burst: some fruits gone, some still there.
            ?? (burst > LevelManager.BurstSeconds / 3 ? Take("burst") : null)
            ?? (result > 1.25f ? Take("result") : null);
    }

    bool AimShown() => WhileAiming is null
        || WhileAiming() && Find<AimGuide>() is { } guide && guide.Alpha >= AimGuide.MaxAlpha * 0.95f && guide.DotsShown > 0;

    /// <summary>Game seconds the condition has held without a break (0 while it does not hold).</summary>
    static float Since(ref float since, bool holds)
    {
        if (!holds) since = -1f;
        else if (since < 0) since = Time.GameTime;
        return since < 0 ? 0f : Time.GameTime - since;
    }

    public string PathOf(string moment) => Path.Combine(folder, $"{prefix}{moment}.png");

    string? Take(string moment) => _taken.Add(moment) ? moment : null;

    static int Fruits(LevelManager level)
    {
        int n = 0;
        if (!level.fruitNode.IsAlive()) return 0;
        foreach (var child in level.fruitNode.Children)
            if (child.GetComponent<FruitBall>() is { hasPutOnGame: true }) n++;
        return n;
    }

    static T? Find<T>() where T : Component
    {
        foreach (var root in SceneManager.ActiveScene.Roots)
            if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    static bool Open<T>() where T : Component => UIManager.Instance is { } ui && ui.Node.IsAlive() && ui.OpenWindowOf<T>() is not null;
}
