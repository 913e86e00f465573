/*
 * Runs the app in a child process and compares single pixels of its saved screenshots with the
 * colours the check scene declares; two further tests cover starts that cannot open a window.
 * RunCheckScene produces one picture of the logical screen and one of the window. Logical turns a
 * world point into logical pixels with y up, and each test's At then turns those into a picture
 * position with rows from the top. AssertColor makes the comparison within Tolerance.
 */
using System.Numerics;
using Engine;
using Color = Engine.Color;

namespace Orchard.Tests.Window;

/// <summary>The real app in a real (hidden) window on an X display: what it draws, read back from its screenshots.</summary>
public class WindowRunTests : IDisposable
{
    /// <summary>
    /// Six steps of an 8-bit channel, about 0.024: an expected 0.5 accepts 0.477 to 0.523.
    /// </summary>
    const float Tolerance = 6f / 255f;
    /// <summary>
    /// Taken from the default options, so the test follows a change of the default bar colour.
    /// </summary>
    static readonly Color LetterboxColor = new WindowHostOptions().LetterboxColor;

    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs the check scene for 30 frames in a hidden 700 × 900 window and returns the two screenshots.</summary>
    (string Screen, string Window) RunCheckScene(string name)
    {
        var dir = AppProcess.ScreenshotFolder();
        string screen = Path.Combine(dir, name + ".png"), window = Path.Combine(dir, name + "-window.png");
        // Old pictures go first; otherwise one left by an earlier run would satisfy the
        // File.Exists checks below.
        File.Delete(screen);
        File.Delete(window);
        var run = AppProcess.Run(["--scene", RenderCheckScene.Name, "--frames", "30", "--hidden", "--window-size", "700x900",
            "--screenshot", screen, "--window-screenshot", window, "--settings-dir", _settings]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.True(File.Exists(screen), $"no screenshot at {screen}\n{run.Error}");
        Assert.True(File.Exists(window), $"no window screenshot at {window}\n{run.Error}");
        return (screen, window);
    }

    /// <summary>Logical pixel (y up) of a world point of the check scene: 150 px a unit around the centre.</summary>
    static Vector2 Logical(Vector2 world)
    {
        // The orthographic size is half the visible height, hence the 2. At 150 px a unit, world
        // (1, 2) becomes (540 + 150, 960 + 300) = (690, 1260).
        float perUnit = Screen.DefaultHeight / (2f * RenderCheckScene.OrthographicSize);
        return new Vector2(Screen.DefaultWidth / 2f + world.X * perUnit, Screen.DefaultHeight / 2f + world.Y * perUnit);
    }

    static void AssertColor(Color expected, Color actual, string where)
    {
        // Alpha is not compared; only red, green and blue count.
        bool near = MathF.Abs(expected.r - actual.r) <= Tolerance && MathF.Abs(expected.g - actual.g) <= Tolerance
                    && MathF.Abs(expected.b - actual.b) <= Tolerance;
        Assert.True(near, $"{where}: expected {expected}, got {actual}");
    }

    [Fact]
    public void The_check_scene_draws_the_full_logical_screen_right_way_up_in_sorting_order_with_straight_alpha()
    {
        var (screenFile, _) = RunCheckScene("render-check");
        using var shot = new PngPixels(screenFile);
        Assert.Equal((1080, 1920), (shot.Width, shot.Height));

        Color At(Vector2 world)
        {
            var p = Logical(world);
            // Logical y grows upwards while picture rows grow downwards: y 1260 is row 1919 - 1260
            // = 659. Without the flip the top and bottom markers would be looked up at each
            // other's height.
            return shot[(int)p.X, Screen.DefaultHeight - 1 - (int)p.Y];
        }

        AssertColor(RenderCheckScene.Red, At(RenderCheckScene.TopLeftMarker), "top-left marker (an inactive cover must not show)");
        AssertColor(RenderCheckScene.Blue, At(RenderCheckScene.BottomRightMarker), "bottom-right marker (an invisible cover must not show)");
        AssertColor(RenderCheckScene.Orange, At(RenderCheckScene.OverlapPoint), "the higher sorting order on top");
        AssertColor(RenderCheckScene.Green, At(RenderCheckScene.GreenOnlyPoint), "the lower disc beside the overlap");
        // Straight alpha mixes background and disc in proportion to the alpha, which is what Lerp
        // computes; a premultiplied mix-up would give another colour.
        var glass = Color.Lerp(RenderCheckScene.Background, RenderCheckScene.Purple, RenderCheckScene.GlassAlpha);
        AssertColor(glass, At(RenderCheckScene.GlassCentre), "half-transparent disc over the background");
        AssertColor(RenderCheckScene.Background, shot[4, 4], "top-left corner");
        AssertColor(RenderCheckScene.Background, shot[1075, 1915], "bottom-right corner");
    }

    [Fact]
    public void Overlays_draw_over_the_world_cut_by_nested_clips()
    {
        var (screenFile, _) = RunCheckScene("render-check-clips");
        using var shot = new PngPixels(screenFile);
        // One row through the middle of the strip serves all the samples that differ only in x.
        int row = Screen.DefaultHeight - 1 - (int)RenderCheckOverlay.Strip.Center.Y;

        AssertColor(RenderCheckOverlay.OuterColor, shot[300, row], "inside the outer clip only");
        AssertColor(RenderCheckOverlay.InnerColor, shot[470, row], "inside both clips");
        // This point tells nested clips from replaced ones: if the inner clip took the outer one's
        // place instead of being cut by it, the inner colour would show here.
        AssertColor(RenderCheckScene.Background, shot[620, row], "inside the inner clip, outside the outer one");
        AssertColor(RenderCheckScene.Background, shot[900, row], "outside both clips");
        AssertColor(RenderCheckScene.Background, shot[20, row], "left of the outer clip");
        // Logical y 1802 is row 117 and 1795 is row 124, so these two samples pin the strip's
        // lower edge to within 7 px.
        AssertColor(RenderCheckOverlay.OuterColor, shot[300, Screen.DefaultHeight - 1 - 1802], "the strip's lower edge, inside the clip");
        AssertColor(RenderCheckScene.Background, shot[300, Screen.DefaultHeight - 1 - 1795], "below the strip");
    }

    [Fact]
    public void A_window_of_another_shape_shows_the_screen_whole_between_calm_bars()
    {
        var (_, windowFile) = RunCheckScene("render-check-700x900");
        using var shot = new PngPixels(windowFile);
        Assert.Equal((700, 900), (shot.Width, shot.Height));
        // Height is the limit: 900 / 1920 = 0.469, so the screen is about 506 px wide and leaves
        // about 97 px on either side.
        var box = new Letterbox(700, 900, Screen.DefaultWidth, Screen.DefaultHeight);

        AssertColor(LetterboxColor, shot[box.X / 2, 450], "left bar");
        // The right bar starts where the box ends; half of box.X further on is its middle, as the
        // two bars are equally wide.
        AssertColor(LetterboxColor, shot[box.X + box.Width + box.X / 2, 450], "right bar");
        AssertColor(RenderCheckScene.Background, shot[box.X + 3, 3], "the screen's top-left corner");

        Color At(Vector2 world)
        {
            // No flip here, unlike the At of the first test: LogicalToWindow takes logical y up
            // and its result is used directly as a row from the top.
            var p = box.LogicalToWindow(Logical(world));
            return shot[(int)p.X, (int)p.Y];
        }

        AssertColor(RenderCheckScene.Red, At(RenderCheckScene.TopLeftMarker), "top-left marker");
        AssertColor(RenderCheckScene.Blue, At(RenderCheckScene.BottomRightMarker), "bottom-right marker");
    }

    [Theory]
    [InlineData("", "no display: set DISPLAY or run with --headless")]
    [InlineData(":4242", "no display: cannot connect to DISPLAY ':4242'")]
    public void Without_a_reachable_display_the_app_says_so_exits_2_and_keeps_the_stored_settings(string display, string message)
    {
        // The settings are read beside the window's opening: a start given up before they are read must not
        // write the defaults over them.
        Assert.Equal(0, AppProcess.Run(["--headless", "--frames", "5", "--settings-dir", _settings]).ExitCode);
        // The headless run above has written this file, so the failing start has stored settings
        // it could damage.
        string file = Path.Combine(_settings, "settings.json");
        byte[] stored = File.ReadAllBytes(file);
        // Guards the final comparison, which two empty files would pass.
        Assert.NotEmpty(stored);

        var run = AppProcess.Run(["--frames", "5", "--hidden", "--settings-dir", _settings], display: display);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error);
        // Compared byte for byte, so even a rewrite with equal values in another layout fails.
        Assert.Equal(stored, File.ReadAllBytes(file));
    }

    [Fact]
    public void On_a_display_without_GLX_the_app_says_so_on_standard_error_and_in_its_log_and_exits_2()
    {
        // This server accepts connections but offers no OpenGL, so the start gets past the display
        // check and fails at a later step than in the test above.
        using var screen = new VirtualScreen("-extension", "GLX");
        var run = AppProcess.Run(["--frames", "5", "--hidden", "--settings-dir", _settings], display: screen.Display);

        Assert.Equal(2, run.ExitCode);
        const string Message = "has no GLX (OpenGL) extension";
        Assert.Single(run.Error.Split('\n'), line => line.Contains(Message));
        // The display number is chosen by Xvfb at run time, so the expected text is built from
        // screen.Display.
        Assert.Contains($"no window: the X display '{screen.Display}' {Message}", File.ReadAllText(Path.Combine(_settings, "orchard.log")));
    }

    public void Dispose()
    {
        // The folder is created by the app, not by this class, so it may be absent if a start
        // failed early.
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
