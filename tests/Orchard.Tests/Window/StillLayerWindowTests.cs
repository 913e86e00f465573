using Engine;
using OrvoEvents;
using OrvoUtils;

namespace Orchard.Tests.Window;

/// <summary>The window's kept layer (the frame's leading draws kept as one picture while they stay the same) puts
/// back exactly the pixels its draws make: a game in a real hidden window, read back with the layer on and off. And
/// the start-up report's memory at home, the layer's texture among what it counts.</summary>
public class StillLayerWindowTests : IDisposable
{
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-still-layer-" + Guid.NewGuid().ToString("N"));

    // The box's back has corners on rows of pixel centres at 1080 × 1920; no fruit dropped yet, the one waiting to drop
    // sits with its lower edge on one at 540 × 960 (where it is an upright rectangle and may be kept with the others).
    [Theory]
    [InlineData(540, 960, 6)]
    [InlineData(700, 960, 6)]
    [InlineData(540, 1100, 6)]
    [InlineData(1080, 1920, 6)]
    [InlineData(540, 960, 0)]
    [InlineData(1080, 1920, 0)]
    public void A_game_with_fruits_in_flight_looks_the_same_pixel_for_pixel_with_the_kept_layer_on_and_off(int width, int height, int drops)
    {
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        GameSave.Destroy();
        GlobalEvent.Instance.Dispose();
        using var host = new WindowHost(new WindowHostOptions { Hidden = true, Width = width, Height = height, FixedFrameTime = 1f / 60f },
            new HostOptions { SettingsDirectory = _settings });
        try
        {
            GameScenes.RegisterAll();
            MyRandom.SetSeed(5);
            SceneManager.LoadScene(GameScene.Name);
            // A while at home first: its own layer is made and checked there (at 1080 × 1920 its panels' corners lie on
            // rows of pixel centres), and the game's must still be made after it.
            Assert.True(RunUntil(host, HomeShown, 600), "the home screen never came");
            host.Run(60);
            Assert.True(RunUntil(host, PressStart, 600), "the home screen's start button never came");
            var level = LevelManager.Instance!;
            for (int drop = 0; drop < drops; drop++)
            {
                Assert.True(RunUntil(host, () => level.targetFruit.IsAlive(), 240), "no fruit to drop");
                host.PointerDown(Screen.Width * (0.2f + 0.12f * drop), Screen.Height * 0.5f);
                host.Run(2);
                host.PointerUp();
                host.Run(20);
            }
            Assert.True(RunUntil(host, () => level.targetFruit.IsAlive(), 240), "no fruit waiting to drop");
            // Fruits falling and rolling: the background and the box's back are kept and the fruits drawn over them.
            var (copiedBefore, _) = host.StillLayerCopies;
            host.Run(10);
            var (copied, draws) = host.StillLayerCopies;
            Assert.True(copied - copiedBefore == 10 && draws >= 2, $"the kept layer was copied in {copied - copiedBefore} of 10 frames, standing for {draws} draws");

            // The same picture drawn again and again (time stands still), kept and then drawn in full.
            Time.TimeScale = 0f;
            host.Run(3);
            string kept = Shot(host, $"still-layer-on-{width}x{height}-{drops}.png");
            host.KeepStillLayer = false;
            host.Run(2);
            AssertSamePixels(Shot(host, $"still-layer-off-{width}x{height}-{drops}.png"), kept);
        }
        finally
        {
            Time.TimeScale = 1f;
            GameSave.Destroy();
            GlobalEvent.Instance.Dispose();
        }
    }

    [Fact]
    public void The_home_screen_with_its_panels_and_labels_looks_the_same_pixel_for_pixel_with_the_kept_layer_on_and_off()
    {
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        GameSave.Destroy();
        GlobalEvent.Instance.Dispose();
        using var host = new WindowHost(new WindowHostOptions { Hidden = true, Width = 540, Height = 960, FixedFrameTime = 1f / 60f },
            new HostOptions { SettingsDirectory = _settings });
        try
        {
            GameScenes.RegisterAll();
            SceneManager.LoadScene(GameScene.Name);
            Assert.True(RunUntil(host, HomeShown, 600));
            host.Run(120);
            string kept = Shot(host, "still-layer-home-on.png");
            Assert.True(host.StillLayerCopies.Draws >= 2, $"the kept layer stands for {host.StillLayerCopies.Draws} draws at home");
            host.KeepStillLayer = false;
            host.Run(2);
            AssertSamePixels(Shot(host, "still-layer-home-off.png"), kept);
        }
        finally
        {
            GameSave.Destroy();
            GlobalEvent.Instance.Dispose();
        }
    }

    [Fact]
    public void The_startup_report_gives_the_memory_at_home_and_every_texture_the_window_holds()
    {
        var run = AppProcess.Run(["--hidden", "--window-size", "540x960", "--settings-dir", _settings, "--startup-report"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var line = run.Output.Split('\n').Single(l => l.StartsWith("{\"firstFrameSeconds\"", StringComparison.Ordinal));
        using var report = System.Text.Json.JsonDocument.Parse(line);
        var r = report.RootElement;
        long resident = r.GetProperty("residentBytes").GetInt64(), textures = r.GetProperty("textureBytes").GetInt64();
        Assert.True(resident > r.GetProperty("managedHeapBytes").GetInt64() + textures, line);
        long parts = r.GetProperty("residentAnonBytes").GetInt64() + r.GetProperty("residentFileBytes").GetInt64();
        Assert.InRange(parts, resident - (16 << 20), resident + (16 << 20));
        // The background alone with its mip levels is 1080 × 1920 × 4 × 4/3 bytes.
        Assert.True(textures >= 1080L * 1920 * 4 * 4 / 3, line);
        var held = r.GetProperty("textures").EnumerateArray().Select(t => t.GetString()!).ToList();
        Assert.Contains(held, t => t.EndsWith("background.png", StringComparison.Ordinal));
        Assert.All(held, t => Assert.True(File.Exists(t) || System.Text.RegularExpressions.Regex.IsMatch(t, "^[0-9]+x[0-9]+$"), t));
        // The home screen stands still long enough for the kept layer.
        Assert.Equal(540L * 960 * 4, r.GetProperty("layerBytes").GetInt64());
    }

    static bool RunUntil(WindowHost host, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }

    static string Shot(WindowHost host, string name)
    {
        string path = Path.Combine(AppProcess.ScreenshotFolder(), name);
        File.Delete(path);
        host.WindowCapturePath = path;
        host.Run(1);
        Assert.True(File.Exists(path), $"no window capture at {path}");
        return path;
    }

    static void AssertSamePixels(string expected, string actual)
    {
        using var a = new PngPixels(expected);
        using var b = new PngPixels(actual);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differ = 0;
        string first = "";
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y] && differ++ == 0) first = $"({x}, {y}): {a[x, y]} drawn, {b[x, y]} kept";
        Assert.True(differ == 0, $"{differ} pixels differ, the first at {first}");
    }

    static bool HomeShown() =>
        UIManager.Instance is { } m && m.IsAlive() && m.Node.GetComponentsInChildren<UIHome>().Any(h => h.Node.ActiveInHierarchy);

    static bool PressStart()
    {
        if (UIManager.Instance is not { } manager || !manager.IsAlive()) return false;
        foreach (var home in manager.Node.GetComponentsInChildren<UIHome>())
        {
            if (!home.Node.ActiveInHierarchy) continue;
            home.OnButtonDown("start");
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
