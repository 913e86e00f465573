using Engine;

namespace Orchard.App;

/// <summary>The one JSON line a bot run prints: what was played, then how the frames ran.</summary>
public sealed class AutoplayReport
{
    public string mode = "big";
    public int? seed;
    public int drops;
    public int merges;
    public int score;
    public int highestLevel;
    public int lowestLevel;
    public int fruitsInBox;
    public bool boxFull;
    public bool gameEnded;
    public int frames;
    public double frameP50Ms;
    public double frameP99Ms;
    /// <summary>The frame's own work, without the wait for the frame cap that the frame figures include.</summary>
    public double workP50Ms;
    public double workP99Ms;
    public double bytesPerFrame;

    public static AutoplayReport From(AutoplayBot bot, FrameStats stats, RunOptions options) => new()
    {
        mode = options.SesameMode ? "small" : "big",
        seed = options.Seed,
        drops = bot.Dropped,
        merges = bot.Merges,
        score = LevelManager.Score,
        highestLevel = bot.HighestLevel,
        lowestLevel = bot.LowestLevel,
        fruitsInBox = AutoplayBot.FruitsInBox(),
        boxFull = bot.BoxFull,
        gameEnded = bot.GameEnded,
        frames = stats.Frames,
        frameP50Ms = Math.Round(stats.Percentile(0.5), 4),
        frameP99Ms = Math.Round(stats.Percentile(0.99), 4),
        workP50Ms = Math.Round(stats.WorkPercentile(0.5), 4),
        workP99Ms = Math.Round(stats.WorkPercentile(0.99), 4),
        bytesPerFrame = Math.Round(stats.BytesPerFrame, 1),
    };

    public string ToJson() => Json.ToJson(this);
}
