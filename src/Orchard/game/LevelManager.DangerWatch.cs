using Engine;
using Engine.Tweening;

/// <summary>
/// The danger watch: every quarter second the landed fruits are checked against the danger line. A fruit over it
/// counts one check (at most one a check); the tenth consecutive such check ends the game. While fruits are over or
/// near the line it blinks, and from the fourth check on the fruit at fault flashes red.
/// </summary>
public sealed partial class LevelManager
{
    public const float CheckInterval = 0.25f;
    public const int DangerChecksToEnd = DangerRules.ChecksToEnd;
    public const int FlashFromCount = DangerRules.FlashFromCount;
    public const float WatermelonNearMargin = DangerRules.BigNearMargin;
    public const float SesameNearMargin = DangerRules.SmallNearMargin;
    public const float LineFadeSeconds = 0.9f;
    public const float FlashDelay = 0.1f;
    public const float FlashSeconds = 0.6f;

    static readonly Color FlashRed = new(1f, 0f, 0f, 0.8f);

    protected override void Update()
    {
        MakeEffectsAhead();
        if (isGameOver) return;
        _checkLineTimer += Time.DeltaTime;
        if (_checkLineTimer >= CheckInterval - 1e-5f)
        {
            _checkLineTimer = 0f;
            CheckDanger();
        }
        if (DangerRules.Ends(_dangerCount))
        {
            isGameOver = true;
            FinishGame();
        }
    }

    /// <summary>One check of the landed fruits against the line.</summary>
    /// <summary>Seconds gathered towards the next check (a replay sets it to the recording's).</summary>
    public float DangerCheckPhase
    {
        get => _checkLineTimer;
        set => _checkLineTimer = Math.Clamp(value, 0f, CheckInterval);
    }

    /// <summary>Checks in a row that found a fruit over the line (the game ends at <see cref="DangerChecksToEnd"/>).</summary>
    public int DangerCount => _dangerCount;

    public void CheckDanger()
    {
        if (dangerLine is null || !fruitNode.IsAlive()) return;
        float lineY = dangerLine.Node.Position.Y;
        bool sesame = SeasameMode;
        bool over = false, near = false;
        var children = fruitNode.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<FruitBall>() is not { hasPutOnGame: true } fruit) continue;
            var reach = DangerRules.Judge(fruit.Node.Position.Y + fruit.GetRadius(), lineY, sesame);
            if (reach == DangerRules.Reach.Over)
            {
                over = true;
                Flash(fruit);
                break;
            }
            if (reach == DangerRules.Reach.Near) near = true;
        }
        if ((over || near) && !Tweens.IsTweening(dangerLine, onlyPlaying: true))
        {
            dangerLine.color = Color.White.WithAlpha(0f);
            dangerLine.TweenFade(1f, LineFadeSeconds).SetId(dangerLine);
        }
        _dangerCount = DangerRules.NextCount(_dangerCount, over);
        if (!over && !near) HideDangerLine();
    }

    /// <summary>From the fourth check on, the fruit over the line flashes red (unless it is flashing already), ringed by
    /// the bright rim that shows the flash on a fruit that is red already.</summary>
    void Flash(FruitBall fruit)
    {
        if (!DangerRules.Flashes(_dangerCount) || fruit.spriteDisplay is not { } display || Tweens.IsTweening(display)) return;
        display.color = FlashRed;
        display.TweenColor(Color.White, FlashSeconds).SetDelay(FlashDelay);
        dangerRim?.Flash(fruit, FlashDelay + FlashSeconds);
    }

    void HideDangerLine()
    {
        if (dangerLine is null) return;
        Tweens.Kill(dangerLine);
        dangerLine.color = Color.White.WithAlpha(0f);
    }
}
