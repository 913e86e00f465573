using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

/// <summary>
/// One recorded game, exact to the frame: the clocks' phases at its start, the game seconds of every frame, every
/// draw of the shared random source, every move of the waiting fruit and every drop (by frame, counted from the
/// frame the game started in), and what it ended with: the pile when the game ended and the final score.
/// </summary>
public sealed class ReplayTape
{
    public const int CurrentVersion = 1;

    public int version { get; set; } = CurrentVersion;
    public string mode { get; set; } = "big";
    public string recordedAt { get; set; } = "";

    /// <summary>Game time, physics-step phase and danger-check phase at the start of the game.</summary>
    public float gameTime { get; set; }
    public float fixedStepPhase { get; set; }
    public float dangerCheckPhase { get; set; }

    /// <summary>The game drew each spawn's level one spawn ahead (the next fruit was shown); a playback does the
    /// same, so the draws come in the recorded order. Absent in older tapes: off.</summary>
    public bool showNext { get; set; }

    /// <summary>Game seconds of each frame from the start frame on, run-length coded: [seconds, frames] pairs.</summary>
    public List<float[]> frames { get; set; } = [];

    /// <summary>The random source's results in the order they were drawn.</summary>
    public List<double> draws { get; set; } = [];

    /// <summary>[frame, x]: the waiting fruit moved to x in that frame.</summary>
    public List<float[]> aims { get; set; } = [];

    /// <summary>[frame, x]: the waiting fruit was dropped at x in that frame.</summary>
    public List<float[]> drops { get; set; } = [];

    public ReplayResult? result { get; set; }

    [JsonIgnore] public bool IsSesame => mode == "small";

    public void AddFrame(float seconds)
    {
        if (frames.Count > 0 && frames[^1][0] == seconds) frames[^1][1]++;
        else frames.Add([seconds, 1]);
    }

    /// <summary>The game seconds of each frame, in order.</summary>
    public IEnumerable<float> FrameSeconds()
    {
        foreach (var run in frames)
            for (int i = 0; i < (int)run[1]; i++) yield return run[0];
    }

    public int FrameCount => frames.Sum(r => (int)r[1]);

    static readonly JsonSerializerOptions Options = new() { WriteIndented = false, DefaultBufferSize = 4096 };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public void WriteTo(Stream stream) => JsonSerializer.Serialize(stream, this, Options);

    /// <summary>Reads a tape; null (with the reason) for a file that is not one.</summary>
    public static ReplayTape? Load(string path, out string? error)
    {
        error = null;
        try
        {
            var tape = JsonSerializer.Deserialize<ReplayTape>(File.ReadAllText(path), Options);
            if (tape is null) error = "empty file";
            else if (tape.version != CurrentVersion) error = $"version {tape.version}, this game reads {CurrentVersion}";
            else if (tape.mode is not ("big" or "small")) error = $"mode '{tape.mode}'";
            else if (tape.frames.Any(r => r is not { Length: 2 } || r[1] < 1 || !float.IsFinite(r[0]) || r[0] < 0)) error = "a bad frame entry";
            else if (tape.aims.Concat(tape.drops).Any(e => e is not { Length: 2 } || !float.IsFinite(e[1]))) error = "a bad aim or drop entry";
            else return tape;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            error = e.Message;
        }
        return null;
    }
}

/// <summary>How a recorded game ended: the fruits when it ended (before the burst), the final score, or that the
/// player left it.</summary>
public sealed class ReplayResult
{
    public int score { get; set; }
    public bool left { get; set; }
    public int endFrame { get; set; }

    /// <summary>[level, x, y] of each fruit in the box when the game ended, in the box's order.</summary>
    public List<float[]> pile { get; set; } = [];

    public static List<float[]> PileOf(LevelManager level)
    {
        var pile = new List<float[]>();
        foreach (var child in level.fruitNode.Children)
        {
            if (child.IsDestroyPending || child.GetComponent<FruitBall>() is not { hasPutOnGame: true } fruit) continue;
            var p = fruit.Node.Position;
            pile.Add([fruit.shape, p.X, p.Y]);
        }
        return pile;
    }
}
