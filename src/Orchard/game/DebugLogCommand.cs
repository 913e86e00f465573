using System.Globalization;
using Engine;

/// <summary>Registers the debug console's "speed" command on its first frame: it retunes the fall of the fruits.</summary>
public sealed class DebugLogCommand : Component
{
    public const string SpeedCommand = "speed";
    public const string SpeedHelp = "设置速度，3个参数，下落速度，开始重力，结束重力，m默认都是 1 1 1";
    public const float MinFactor = 0.1f, MaxFactor = 10f;

    protected override void Start() =>
        DebugConsole.RegisterCommand(SpeedCommand, typeof(DebugLogCommand), nameof(SetSpeed), SpeedHelp);

    /// <summary>Drop speed, start gravity and end gravity factors (1 1 1 is the game as designed), each 0.1 to 10;
    /// a value outside that leaves all three as they are. Fruits dropped and landing from now on follow them.</summary>
    public static string SetSpeed(float v, float g, float eg)
    {
        var bad = new List<string>();
        if (!InRange(v)) bad.Add($"drop speed {Show(v)}");
        if (!InRange(g)) bad.Add($"start gravity {Show(g)}");
        if (!InRange(eg)) bad.Add($"end gravity {Show(eg)}");
        if (bad.Count > 0)
            return $"speed: each factor must be from {Show(MinFactor)} to {Show(MaxFactor)}; {string.Join(", ", bad)} is not. Nothing changed.";
        GameData.BallDropSpeed = v;
        GameData.BallStartGravity = g;
        GameData.BallEndGravity = eg;
        return $"speed: drop speed {Show(v)}, start gravity {Show(g)}, end gravity {Show(eg)}";
    }

    static bool InRange(float x) => x is >= MinFactor and <= MaxFactor;

    static string Show(float x) => x.ToString("0.###", CultureInfo.InvariantCulture);
}
