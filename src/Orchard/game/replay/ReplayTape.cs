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

    /// <summary>Larger files are refused unread: a long game's tape is a few hundred kilobytes.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    /// <summary>Frames a tape may hold after its game ended: the end-of-game burst and the result's wait (3 s) at up
    /// to a thousand frames a second.</summary>
    public const int FramesAfterEnd = 4000;

    /// <summary>Frames a game may run per drop, on average (two minutes at 60 frames a second): a tape claiming more
    /// was not recorded by a game, and playing it would take hours.</summary>
    public const int FramesPerDrop = 7200;

    public int version { get; set; } = CurrentVersion;
    public string mode { get; set; } = MergeRules.ModeName(false);
    public string recordedAt { get; set; } = "";

    /// <summary>The version of the game that recorded it; another version's physics and rules may play it otherwise.
    /// Absent in tapes of earlier versions.</summary>
    public string? gameVersion { get; set; }

    /// <summary>The UTC day of the daily game recorded (its fruit order is that day's); null for a free game.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? daily { get; set; }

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

    [JsonIgnore] public bool IsSesame => MergeRules.IsSesameName(mode);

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

    public int FrameCount => (int)Math.Min(frames.Sum(r => (double)r[1]), int.MaxValue);

    static readonly JsonSerializerOptions Options = new() { WriteIndented = false, DefaultBufferSize = 4096 };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public void WriteTo(Stream stream) => JsonSerializer.Serialize(stream, this, Options);

    /// <summary>Reads a tape; null (with the reason) for a file that is not one, or one this game cannot play as
    /// it was recorded. A tape is outside input (players pass them round): it must be bounded by the game it records,
    /// its frames by its end frame and its end frame by its drops, so none plays for longer than a game can last.</summary>
    public static ReplayTape? Load(SettingsFolderStore store, string name, out string? error, string? gameVersion = null)
    {
        error = null;
        try
        {
            return Read(store.Read(name, MaxBytes) ?? throw new FileNotFoundException("it does not exist", name), out error, gameVersion);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
        }
        return null;
    }

    /// <summary>Reads a tape from its bytes, as <see cref="Load"/> does.</summary>
    public static ReplayTape? Read(byte[] bytes, out string? error, string? gameVersion = null)
    {
        error = null;
        try
        {
            var tape = JsonSerializer.Deserialize<ReplayTape>(bytes, Options);
            if (tape is null) error = "empty file";
            else error = tape.Problem(gameVersion ?? AppInfo.Version);
            if (error is null) return tape;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            error = e.Message;
        }
        return null;
    }

    /// <summary>What keeps this tape from being played, or null.</summary>
    string? Problem(string gameVersion)
    {
        if (version != CurrentVersion) return $"version {version}, this game reads {CurrentVersion}";
        if (!MergeRules.IsModeName(mode)) return $"mode '{mode}'";
        if (gameVersion is { } v && (this.gameVersion ?? "an earlier version") != v)
            return $"recorded by version {this.gameVersion ?? "(an earlier one)"} of the game, this is {v}; it would not play the same";
        if (frames.Any(r => r is not { Length: 2 } || !(r[1] >= 1) || r[1] > int.MaxValue || !float.IsFinite(r[0]) || r[0] < 0)) return "a bad frame entry";
        if (aims.Concat(drops).Any(e => e is not { Length: 2 } || !float.IsFinite(e[1]) || !float.IsFinite(e[0]) || e[0] < 0)) return "a bad aim or drop entry";
        if (draws.Any(d => !double.IsFinite(d))) return "a bad random draw";
        if (result is not { endFrame: >= 0 } end) return "no result";
        double count = frames.Sum(r => (double)r[1]);
        long allowed = (long)end.endFrame + FramesAfterEnd;
        if (count > allowed) return $"{count:0} frames for a game that ended at frame {end.endFrame}";
        long longest = (drops.Count + 1L) * FramesPerDrop;
        if (end.endFrame > longest) return $"{end.endFrame} frames for {drops.Count} drops (a game runs at most {FramesPerDrop} frames a drop)";
        if (aims.Concat(drops).Any(e => e[0] > end.endFrame)) return "an aim or drop after the game's end";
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
