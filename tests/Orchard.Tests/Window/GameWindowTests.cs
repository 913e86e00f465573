using Engine;
using Color = Engine.Color;

namespace Orchard.Tests.Window;

/// <summary>The bot starts a game from the home screen (after the loader) in a real (hidden) window; its screenshot
/// must show a pile of fruit of several colours lying in the box, the upper box mostly clear (at most a fruit on its way down).</summary>
public class GameWindowTests : IDisposable
{
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>Hue in degrees and saturation of a pixel (hue is meaningless when saturation is low).</summary>
    static (float Hue, float Saturation) HueOf(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float delta = max - min;
        if (max <= 0f || delta <= 0f) return (0f, 0f);
        float hue = max == c.r ? 60f * (((c.g - c.b) / delta + 6f) % 6f)
            : max == c.g ? 60f * ((c.b - c.r) / delta + 2f)
            : 60f * ((c.r - c.g) / delta + 4f);
        return (hue, delta / max);
    }

    /// <summary>Fruit colour families by hue: red, orange, yellow, green, purple.</summary>
    static int FamilyOf(float hue) => hue switch
    {
        >= 345f or < 14f => 0,
        < 42f => 1,
        < 62f => 2,
        >= 70f and < 150f => 3,
        >= 250f and < 300f => 4,
        _ => -1,
    };

    [Fact]
    public void The_bot_playing_in_the_window_leaves_a_pile_of_fruit_of_several_colours_in_the_box()
    {
        string shot = Path.Combine(AppProcess.ScreenshotFolder(), "game-pile.png");
        File.Delete(shot);
        var run = AppProcess.Run(["--autoplay-drops", "60", "--frames", "2100", "--seed", "3", "--hidden", "--window-size", "540x960",
            "--screenshot", shot, "--settings-dir", _settings], timeoutSeconds: 180);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        // The window's native library may print its own lines on standard output; the report is the JSON one.
        var json = run.Output.Split('\n').Single(l => l.StartsWith('{'));
        var report = System.Text.Json.JsonDocument.Parse(json).RootElement;
        Assert.True(report.GetProperty("drops").GetInt32() >= 10, run.Output);
        // Frame figures include the wait for the 60 fps cap, the work figures leave it out.
        double frame = report.GetProperty("frameP50Ms").GetDouble(), work = report.GetProperty("workP50Ms").GetDouble();
        Assert.True(work > 0 && work <= frame && report.GetProperty("workP99Ms").GetDouble() <= report.GetProperty("frameP99Ms").GetDouble(), json);
        Assert.True(frame >= 15.5, $"frames shorter than the 60 fps cap period: {json}");
        using var png = new PngPixels(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));

        // The box's inside, between the boards (0.4 units thick on the screen edges) and above the floor board.
        const int left = 40, right = 1040, floorRow = 1920 - 70, pileTopRow = 1920 - 450, upperTop = 500, upperBottom = 1000;
        var families = new int[5];
        int pileSamples = 0, pileVivid = 0;
        for (int y = pileTopRow; y < floorRow; y += 2)
        for (int x = left; x < right; x += 2)
        {
            var (hue, saturation) = HueOf(png[x, y]);
            pileSamples++;
            if (saturation <= 0.45f) continue;
            pileVivid++;
            if (FamilyOf(hue) is >= 0 and var f) families[f]++;
        }
        int upperSamples = 0, upperVivid = 0;
        for (int y = upperTop; y < upperBottom; y += 2)
        for (int x = left; x < right; x += 2)
        {
            upperSamples++;
            if (HueOf(png[x, y]).Saturation > 0.45f) upperVivid++;
        }
        float pileShare = (float)pileVivid / pileSamples, upperShare = (float)upperVivid / upperSamples;

        Assert.True(families.Count(n => n > 600) >= 3, $"colour families in the pile (red, orange, yellow, green, purple): {string.Join(", ", families)}");
        Assert.True(pileShare > 0.3f && upperShare < pileShare / 4f, $"fruit covers {pileShare:P0} of the bottom of the box and {upperShare:P0} of its upper part");
        // Above the box, between the settings button and the score: the score's digits cover the middle, or not, by
        // how the game went.
        var background = png[300, 100];
        Assert.True(background.r > 0.9f && background.r > background.g && background.g > background.b, $"the background is not warm: {background}");
        var board = png[8, 1100];
        Assert.True(board.r > board.g && board.g > board.b && board.r - board.b > 0.25f, $"no wooden board on the left edge: {board}");
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
