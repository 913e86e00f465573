namespace Orchard.Tests.Window;

/// <summary>The seed stepper of the widgets showcase typed into through the real window's key queue, on a private
/// X server: a click focuses the field (selecting its number), "42" replaces it, Backspace takes the 2 off and
/// Enter ends the edit, which sets the counter to 4.</summary>
public class WidgetsWindowTests : IDisposable
{
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-widgets-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Typing_42_backspace_and_enter_into_the_stepper_field_sets_the_counter_to_4()
    {
        using var screen = new VirtualScreen();
        using var app = AppProcess.Start(
            ["--scene", "behaviours-widgets", "--frames", "1800", "--window-size", "540x960", "--settings-dir", _settings],
            display: screen.Display);

        string window = screen.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Orchard$").Split('\n')[0].Trim();
        app.WaitForLog("Behaviours showcase: the widgets section");
        // The cards settle in their first second.
        Thread.Sleep(3000);
        Assert.False(app.HasExited, "the app ended before the field was clicked");
        // The seed field sits in the middle of the right-hand card of the second row.
        // The pointer first enters the window, so that the window knows it is over it when the button goes down.
        screen.Run("xdotool", "mousemove", "--window", window, "397", "465");
        Thread.Sleep(300);
        screen.Run("xdotool", "click", "1");
        Thread.Sleep(400);
        screen.Run("xdotool", "type", "--delay", "80", "42");
        Thread.Sleep(300);
        screen.Run("xdotool", "key", "BackSpace");
        Thread.Sleep(300);
        screen.Run("xdotool", "key", "Return");
        Thread.Sleep(300);
        Assert.False(app.HasExited, "the app ended before the edit was over");
        Thread.Sleep(300);
        app.AskToEnd();
        var run = app.Finish();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        Assert.True(run.Error.Replace("\r", "").Contains("Seeds to plant: 4\n"), run.Error);
        Assert.DoesNotContain("Seeds to plant: 42", run.Error);
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
