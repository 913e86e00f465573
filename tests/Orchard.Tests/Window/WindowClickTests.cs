namespace Orchard.Tests.Window;

/// <summary>A real click from the X server's test extension on the shown game window, on a private X server so
/// that no other window takes it. The click's press and release come a few milliseconds apart, well inside one
/// frame: the window must still see a tap and drop the waiting fruit.</summary>
public class WindowClickTests : IDisposable
{
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-click-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_click_whose_press_and_release_fall_within_one_frame_drops_the_fruit_and_a_held_drag_drops_the_next()
    {
        using var screen = new VirtualScreen();
        using var app = AppProcess.Start(["--frames", "3600", "--window-size", "540x960", "--settings-dir", _settings], display: screen.Display);

        string window = screen.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Orchard$").Split('\n')[0].Trim();
        // The loader fills in two seconds, then the home screen pops in; its start button starts the game.
        app.WaitForLog("Home screen");
        Thread.Sleep(1500);
        // The pointer first enters the window, so that the window knows it is over it when the button goes down.
        screen.Run("xdotool", "mousemove", "--window", window, "270", "712");
        Thread.Sleep(300);
        screen.Run("xdotool", "click", "1");
        // The home screen slides away and the first fruit grows for half a second.
        app.WaitForLog("Game started");
        Thread.Sleep(1500);
        Assert.False(app.HasExited, "the app ended before the click");
        screen.Run("xdotool", "mousemove", "--window", window, "270", "480");
        Thread.Sleep(200);
        screen.Run("xdotool", "click", "1");
        // The next fruit comes half a second later and grows for another half.
        Thread.Sleep(1800);
        screen.Run("xdotool", "mousedown", "1");
        Thread.Sleep(300);
        screen.Run("xdotool", "mousemove", "--window", window, "120", "480");
        Thread.Sleep(300);
        screen.Run("xdotool", "mouseup", "1");
        Assert.False(app.HasExited, "the app ended before the drag was over");
        Thread.Sleep(500);
        app.AskToEnd();
        var run = app.Finish();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        Assert.True(run.Error.Contains("fruits dropped in this game: 2"), run.Error);
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
