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
    sealed record Controls(Vector2 Start, Vector2 Settings, Vector2 Achievements, Vector2 Sound, Vector2 FrameRate, Vector2 SettingsClose,
        Vector2 AchievementsClose, Vector2 Box, Vector2 LeaveGame, Func<float, float> WorldX);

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
        var frameRate = Centre(Part(settings, "Panel/FrameRate/fps"));
        var settingsClose = Centre(Part(settings, "Panel/close"));
        var leave = Centre(Part(settings, "Panel/home"));
        float left = Level.leftWall.Position.X, right = Level.rightWall.Position.X;
        settings.Close();
        Host.RunSeconds(0.7f);
        TapOn(Part(hud, "Top/achievement"));
        Host.RunSeconds(0.7f);
        var achievements = Find<UIPopAchievement>()!;
        var achievementsClose = Centre(achievements.Node.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Node.Name == "close").Node);
        return new Controls(Window(startAt), Window(Centre(Part(hud, "Top/settings"))), Window(Centre(Part(hud, "Top/achievement"))),
            Window(sound), Window(frameRate), Window(settingsClose), Window(achievementsClose), Window(new Vector2(ScreenX(-1.5f), PointerY)), Window(leave),
            windowX => left + windowX / WindowWidth * (right - left));
    }

    static Vector2 Window(Vector2 logical) =>
        new(logical.X * WindowWidth / Screen.Width, (Screen.Height - logical.Y) * WindowHeight / Screen.Height);

    [Fact]
    public void Every_quick_tap_on_the_hud_buttons_the_settings_switches_and_the_popups_close_buttons_takes_effect()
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
            tap(at.FrameRate);
            WaitForStored(FrameRateChoice.Key, round % 2 == 1 ? 0 : 1, $"tap {round} on the frame rate switch");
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

    [Fact]
    public void On_a_loaded_machine_a_tap_on_the_box_drops_where_the_button_came_up_though_the_pointer_moves_on_before_the_frame_that_reads_it()
    {
        var at = LayOut();
        using var screen = new VirtualScreen();
        using var app = StartGame(screen, at, out _, out string window);
        // The game's main thread shares one processor with busy threads, so its frames take several times as long and
        // a tap and the move after it fall between two of them, as on a heavily loaded machine.
        using var load = new OneBusyProcessor(app.Id, busyThreads: 20);
        float tapX = WindowWidth * 0.3f, awayX = WindowWidth * 0.75f, y = at.Box.Y;
        string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int round = 0; round < 6; round++)
        {
            // The next fruit comes half a second after a drop and grows for another half: a tap before that drops
            // nothing, which the check below allows for; only where the drops landed counts.
            Thread.Sleep(2500);
            // A finger's tap, then the pointer straight on elsewhere, 10 ms after the button came up.
            screen.Run("xdotool", "mousemove", "--window", window, Px(tapX), Px(y), "click", "1", "sleep", "0.01",
                "mousemove", "--window", window, Px(awayX), Px(y));
        }
        load.Dispose();
        // Leaving the game writes its recording, with the x of every drop.
        screen.Run("xdotool", "mousemove", "--window", window, Px(at.Settings.X), Px(at.Settings.Y), "click", "1");
        app.WaitForLog("Window 'UIPopSettings' is open", 1, "the tap on the settings button");
        screen.Run("xdotool", "mousemove", "--window", window, Px(at.LeaveGame.X), Px(at.LeaveGame.Y), "click", "1");
        string replays = Path.Combine(_appSettings, ReplayRecorder.Folder);
        var until = DateTime.UtcNow.AddSeconds(20);
        ReplayTape? tape = null;
        string? why = "leaving the game wrote no recording";
        while (tape is null && DateTime.UtcNow < until)
        {
            // Read as this test's own build reads it: the tape carries the version of the game that wrote it.
            if (Directory.Exists(replays) && Directory.GetFiles(replays, "*.json").FirstOrDefault() is { } file)
                tape = Orchard.App.ReplayFile.Load(file, out why, gameVersion: ReadVersion(file));
            if (tape is null) Thread.Sleep(50);
        }
        Assert.True(tape is not null, why);
        app.AskToEnd();
        var run = app.Finish();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");

        Assert.NotEmpty(tape.drops);
        float expected = at.WorldX(tapX), away = at.WorldX(awayX);
        Assert.All(tape.drops, d => Assert.True(MathF.Abs(d[1] - expected) < 0.05f,
            $"a drop at x {d[1]:0.00}: the tap was at {expected:0.00}, the pointer went on to {away:0.00} (drops: {string.Join(", ", tape.drops.Select(e => e[1].ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))})"));
    }

    static string? ReadVersion(string tape)
    {
        try { return System.Text.Json.JsonDocument.Parse(File.ReadAllText(tape)).RootElement.GetProperty("gameVersion").GetString(); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException) { return null; }
    }

    /// <summary>Pins a thread of another process (by its id) to the last processor and keeps that processor busy with
    /// threads of this process, until disposed.</summary>
    sealed class OneBusyProcessor : IDisposable
    {
        readonly List<Thread> _threads = [];
        volatile bool _stop;

        public OneBusyProcessor(int thread, int busyThreads)
        {
            ulong mask = 1UL << (Math.Min(Environment.ProcessorCount, 64) - 1);
            Assert.True(sched_setaffinity(thread, sizeof(ulong), ref mask) == 0, "could not pin the game's main thread");
            for (int i = 0; i < busyThreads; i++)
            {
                var t = new Thread(() =>
                {
                    ulong m = mask;
                    sched_setaffinity(0, sizeof(ulong), ref m);
                    while (!_stop) Thread.SpinWait(1000);
                }) { IsBackground = true };
                t.Start();
                _threads.Add(t);
            }
        }

        public void Dispose()
        {
            _stop = true;
            foreach (var t in _threads) t.Join();
            _threads.Clear();
        }

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        static extern int sched_setaffinity(int pid, nint size, ref ulong mask);
    }

    /// <summary>The app in the window on <paramref name="screen"/>, a game started with a tap on the start button;
    /// <paramref name="tap"/> jumps the pointer onto a point of the window and clicks at once.</summary>
    AppProcess.Running StartGame(VirtualScreen screen, Controls at, out Action<Vector2> tap) => StartGame(screen, at, out tap, out _);

    AppProcess.Running StartGame(VirtualScreen screen, Controls at, out Action<Vector2> tap, out string window)
    {
        var app = AppProcess.Start(["--window-size", $"{WindowWidth}x{WindowHeight}", "--settings-dir", _appSettings], display: screen.Display);
        string id = window = screen.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Orchard$").Split('\n')[0].Trim();
        tap = p => screen.Run("xdotool", "mousemove", "--window", id,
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
