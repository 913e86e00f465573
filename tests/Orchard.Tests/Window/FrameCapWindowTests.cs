using System.Globalization;
using System.Text.RegularExpressions;

namespace Orchard.Tests.Window;

/// <summary>The frame-rate choice on the real window: with "fps-set" stored off the window runs at about 30 frames
/// a second from its first frames on; on, at the platform's own rate. Frames are counted over wall time by the
/// app itself and logged at the end of the run. The drawing check scene is drawn, since it is cheap enough for a
/// software-rendered virtual screen to reach the platform's rate (the stored choice holds for any scene).</summary>
public partial class FrameCapWindowTests : IDisposable
{
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-fps-" + Guid.NewGuid().ToString("N"));

    [GeneratedRegex(@"Window frame rate: ([0-9.]+) frames a second")]
    private static partial Regex RateLine();

    double MeasuredRate(int? fpsSet)
    {
        var dir = Path.Combine(_settings, fpsSet?.ToString(CultureInfo.InvariantCulture) ?? "fresh");
        Directory.CreateDirectory(dir);
        if (fpsSet is { } value)
            File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"fps-set\": {{\"type\": \"int\", \"value\": {value}}}}}");
        var run = AppProcess.Run(["--scene", RenderCheckScene.Name, "--frames", "210", "--hidden", "--window-size", "540x960", "--settings-dir", dir]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var match = RateLine().Match(run.Error);
        Assert.True(match.Success, "no frame-rate line in the log:\n" + run.Error);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_stored_cap_holds_the_window_near_30_frames_a_second_and_without_it_the_window_runs_faster()
    {
        double capped = MeasuredRate(0);
        double uncapped = MeasuredRate(null);
        Assert.InRange(capped, 24, 32);
        Assert.True(uncapped > capped * 1.4, $"uncapped {uncapped:F1} frames a second, capped {capped:F1}");
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
