using System.Numerics;
using System.Text.Json;
using Engine;
using Orchard.Tests.Scenes;

namespace Orchard.Tests.Window;

/// <summary>
/// Taps as a finger makes them, on the real window on a private X server: the pointer jumps onto a control and the
/// button goes down and up in the same instant (one xdotool command), with no rest on the control first. Every tap
/// must take effect; each is made once, and only its effect is waited for (the app's log, the settings file), so a
/// slow machine makes the test slower, not flaky. Where the controls are comes from the same scene laid out on the
/// headless host, in the window's pixels.
/// </summary>
public sealed class QuickTapWindowTests : ScreensFixture
{
    const int WindowWidth = 540, WindowHeight = 960, Rounds = 10;

    readonly string _appSettings = Path.Combine(Path.GetTempPath(), "orchard-taps-" + Guid.NewGuid().ToString("N"));

    /// <summary>The centres of the controls tapped, in the window's pixels (y down), during a game.</summary>
    sealed record Controls(Vector2 Start, Vector2 Settings, Vector2 Achievements, Vector2 Sound, Vector2 SettingsClose, Vector2 AchievementsClose, Vector2 Box);

    Controls LayOut()
    {
        LoadHome();
        var hud = Find<UIGameMain>()!;
        var start = Part(Find<UIHome>()!, "Content/start");
        var startAt = Centre(start);
        TapOn(start);
        Host.RunSeconds(0.7f);
        TapOn(Part(hud, "Top/settings"));
        Host.RunSeconds(0.7f);
        var settings = Find<UIPopSettings>()!;
        var sound = Centre(Part(settings, "Panel/Sound/sound"));
        var settingsClose = Centre(Part(settings, "Panel/close"));
        settings.Close();
        Host.RunSeconds(0.7f);
        TapOn(Part(hud, "Top/achievement"));
        Host.RunSeconds(0.7f);
        var achievements = Find<UIPopAchievement>()!;
        var achievementsClose = Centre(achievements.Node.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Node.Name == "close").Node);
        return new Controls(Window(startAt), Window(Centre(Part(hud, "Top/settings"))), Window(Centre(Part(hud, "Top/achievement"))),
            Window(sound), Window(settingsClose), Window(achievementsClose), Window(new Vector2(ScreenX(-1.5f), PointerY)));
    }

    static Vector2 Window(Vector2 logical) =>
        new(logical.X * WindowWidth / Screen.Width, (Screen.Height - logical.Y) * WindowHeight / Screen.Height);

    [Fact]
    public void Every_quick_tap_on_the_hud_buttons_a_settings_switch_and_the_popups_close_buttons_takes_effect()
    {
        var at = LayOut();
        using var screen = new VirtualScreen();
        using var app = StartGame(screen, at, out var tap);
        for (int round = 1; round <= Rounds; round++)
        {
            tap(at.Settings);
            app.WaitForLog("Window 'UIPopSettings' is open", round, $"tap {round} on the settings button");
            tap(at.Sound);
            WaitForStored("_can_play_sound", round % 2 == 1 ? 0 : 1, $"tap {round} on the sound switch");
            tap(at.SettingsClose);
            app.WaitForLog("Window 'UIPopSettings' closes", round, $"tap {round} on the settings popup's close button");
            tap(at.Achievements);
            app.WaitForLog("Window 'UIPopAchievement' is open", round, $"tap {round} on the achievements button");
            tap(at.AchievementsClose);
            app.WaitForLog("Window 'UIPopAchievement' closes", round, $"tap {round} on the achievements popup's close button");
        }
        app.AskToEnd();
        var run = app.Finish();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        // No tap on a button or a popup dropped a fruit.
        Assert.Contains("fruits dropped in this game: 0", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_the_settings_with_its_close_button_during_a_game_drops_no_fruit_and_a_tap_on_the_box_then_drops_one()
    {
        var at = LayOut();
        using var screen = new VirtualScreen();
        using var app = StartGame(screen, at, out var tap);
        for (int round = 1; round <= 5; round++)
        {
            tap(at.Settings);
            app.WaitForLog("Window 'UIPopSettings' is open", round, $"tap {round} on the settings button");
            tap(at.SettingsClose);
            app.WaitForLog("Window 'UIPopSettings' closes", round, $"tap {round} on the settings popup's close button");
        }
        // The fruit that waited through the five closes is still there to drop.
        tap(at.Box);
        app.AskToEnd();
        var run = app.Finish();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        Assert.Contains("fruits dropped in this game: 1", run.Error, StringComparison.Ordinal);
    }

    /// <summary>The app in the window on <paramref name="screen"/>, a game started with a tap on the start button;
    /// <paramref name="tap"/> jumps the pointer onto a point of the window and clicks at once.</summary>
    AppProcess.Running StartGame(VirtualScreen screen, Controls at, out Action<Vector2> tap)
    {
        var app = AppProcess.Start(["--window-size", $"{WindowWidth}x{WindowHeight}", "--settings-dir", _appSettings], display: screen.Display);
        string window = screen.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Orchard$").Split('\n')[0].Trim();
        tap = p => screen.Run("xdotool", "mousemove", "--window", window,
            ((int)MathF.Round(p.X)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ((int)MathF.Round(p.Y)).ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");
        app.WaitForLog("Window 'UIHome' is open", 1, "the home screen", timeoutSeconds: 60);
        tap(at.Start);
        app.WaitForLog("Game started", 1, "the tap on the start button");
        return app;
    }

    /// <summary>Waits until the app's settings file stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    void WaitForStored(string key, int value, string what, int timeoutSeconds = 20)
    {
        string file = Path.Combine(_appSettings, StoredSettings.FileName);
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        int? stored = null;
        while (DateTime.UtcNow < until)
        {
            stored = Stored(file, key);
            if (stored == value) return;
            Thread.Sleep(20);
        }
        Assert.Fail($"{what}: the settings file holds {key} = {stored?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}, not {value}");
    }

    static int? Stored(string file, string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.TryGetProperty(key, out var entry) && entry.TryGetProperty("value", out var v) && v.TryGetInt32(out int n) ? n : null;
        }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_appSettings)) Directory.Delete(_appSettings, recursive: true);
    }
}
