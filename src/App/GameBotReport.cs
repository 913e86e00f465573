using System.Text.Json.Serialization;
using Engine;

namespace Orchard.App;

/// <summary>The one JSON line a whole-games bot run prints: what was played, how the frames ran, and the save record
/// as it stands at the end.</summary>
public sealed class GameBotReport
{
    public string mode = "big";
    public int? seed;
    public int games;
    public int drops;
    public int merges;
    public int targets;
    public int[] scores = [];
    public int highestLevel;
    public int frames;
    public double frameP50Ms;
    public double frameP99Ms;
    public double bytesPerFrame;
    public GameSave.SaveData save = new();

    /// <summary>With --soak: what the checks at home found.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SoakFigures? soak;

    public static GameBotReport From(GameBot bot, FrameStats stats, RunOptions options, SoakFigures? soak = null) => new()
    {
        mode = options.SesameMode ? "small" : "big",
        seed = options.Seed,
        games = bot.Games,
        drops = bot.Drops,
        merges = bot.Merges,
        targets = bot.Targets,
        scores = [.. bot.Scores],
        highestLevel = bot.HighestLevel,
        frames = stats.Frames,
        frameP50Ms = Math.Round(stats.Percentile(0.5), 4),
        frameP99Ms = Math.Round(stats.Percentile(0.99), 4),
        bytesPerFrame = Math.Round(stats.BytesPerFrame, 1),
        save = GameSave.Data,
        soak = soak,
    };

    public string ToJson() => Json.ToJson(this);
}
