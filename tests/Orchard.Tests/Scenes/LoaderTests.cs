/*
 * Runs the loader scene frame by frame and checks when it hands over to the game, when it must
 * wait and what it shows on failure. LoadScene is always followed by a step before the loader is
 * looked up, and tests then steer the UILoader through its operation, curProgressValue and
 * sceneName. The last tests cover what the loader scene also sets up: the frame rate, the canvas
 * fit and the safe area.
 */
using Engine;
using Engine.UI;
using Orchard.Tests.Game;
using OrvoUtils;

namespace Orchard.Tests.Scenes;

/// <summary>The loader scene where the game starts: the bar fills in two seconds and hands over to "Game" only once
/// it holds the load's handle; a load that cannot start or whose scene fails to build is said on screen.</summary>
public sealed class LoaderTests : GameSceneFixture
{
    /// <summary>
    /// Takes the first match among all nodes of the active scene, and names the missing type
    /// instead of returning null.
    /// </summary>
    static T Only<T>() where T : Component =>
        SceneManager.ActiveScene.AllNodes().Select(n => n.GetComponent<T>()).OfType<T>().FirstOrDefault()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    static UILoader Loader => Only<UILoader>();

    [Fact]
    public void The_game_starts_at_the_loader_whose_bar_is_full_after_20_frames_of_a_tenth_and_then_the_game_is_at_home()
    {
        // At a tenth of a second per frame, two seconds are 20 frames and each adds about 0.05 to
        // the bar. After 19 it stands near 0.95, inside the range checked below, and the twentieth
        // fills it.
        ReplaceHost(frameTime: 0.1f);
        Assert.Equal(LoaderScene.Name, GameScenes.Names[0]);
        SceneManager.LoadScene(GameScenes.Names[0]);
        Host.Step();
        var loader = Loader;
        Host.Step(19);
        Assert.False(loader.loadCompleted);
        Assert.Equal(LoaderScene.Name, SceneManager.ActiveScene.Name);
        Assert.InRange(loader.uiBar!.fillAmount, 0.9f, 0.96f);
        Host.Step();
        Assert.True(loader.loadCompleted);
        Assert.InRange(loader.uiBar.fillAmount, 0.999f, 1.06f);
        Host.Step(3);
        Assert.Equal(GameScene.Name, SceneManager.ActiveScene.Name);
        Assert.NotNull(UIManager.Instance);
        Host.Step(10);
        Assert.Contains(UIManager.Instance!.Node.GetComponentsInChildren<UIHome>(), h => h.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_full_bar_waits_for_the_loads_handle_before_it_hands_over()
    {
        SceneManager.LoadScene(LoaderScene.Name);
        Host.Step();
        var loader = Loader;
        // The loader obtains its handle during this further frame, so it can be read only
        // afterwards.
        Host.Step();
        var handle = loader.operation;
        Assert.NotNull(handle);

        // The bar is full while the handle is not there (yet): the loader keeps waiting instead of finishing.
        loader.operation = null;
        // Progress is counted up to 100 here, unlike fillAmount, which is full at 1.
        loader.curProgressValue = 100f;
        Host.Step(3);
        Assert.False(loader.loadCompleted);
        Assert.Equal(LoaderScene.Name, SceneManager.ActiveScene.Name);

        loader.operation = handle;
        Host.Step(3);
        Assert.True(loader.loadCompleted);
        Assert.Equal(GameScene.Name, SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("BrokenScene")]
    public void A_load_that_cannot_start_or_fails_to_build_is_said_on_screen_and_the_loader_stays(string scene)
    {
        // Registering succeeds and the exception comes only when the scene is built. NoSuchScene
        // is never registered, so the two cases fail at different stages but must end in the same
        // message.
        SceneManager.Register("BrokenScene", _ => throw new InvalidOperationException("the builder broke"));
        SceneManager.LoadScene(LoaderScene.Name);
        Host.Step();
        var loader = Loader;
        // Changed before the next frame, in which the loader would otherwise start loading its
        // usual scene.
        loader.sceneName = scene;
        Host.RunSeconds(3f);
        Assert.True(loader.loadFailed);
        Assert.False(loader.loadCompleted);
        Assert.Equal(LoaderScene.Name, SceneManager.ActiveScene.Name);
        Assert.False(loader.loadingText!.ActiveSelf);
        Assert.True(loader.failedText!.ActiveInHierarchy);
        Assert.Equal("Loading failed. Please restart the game.", failedLabel(loader).text);
        Assert.Contains(Logged.Texts(LogLevel.Error), t => t.Contains("UILoader", StringComparison.Ordinal));

        static Engine.UI.Text failedLabel(UILoader l) => l.failedText!.GetComponent<Engine.UI.Text>()!;
    }

    [Fact]
    public void The_stored_frame_rate_choice_sets_the_rate_and_no_scene_load_resets_it()
    {
        // A stored 0 selects the capped rate. It is written before the loader scene loads, so the
        // scene has to pick it up from the settings.
        StoredSettings.SetInt(FrameRateChoice.Key, 0);
        SceneManager.LoadScene(LoaderScene.Name);
        Host.Step();
        Assert.Equal(FrameRateChoice.CappedRate, Time.TargetFrameRate);
        Host.RunSeconds(2.5f);
        Assert.Equal(GameScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(FrameRateChoice.CappedRate, Time.TargetFrameRate);

        // Even a watcher that the scene asks to set a rate leaves the player's choice.
        new SceneNode("Watcher").Add(new FPSWatcher { SetTargetFrameRate = true, targetFrameRate = 60 });
        Host.Step();
        Assert.Equal(FrameRateChoice.CappedRate, Time.TargetFrameRate);
        FrameRateChoice.Set(true);
        SceneManager.LoadScene(GameScene.Name);
        Host.Step(2);
        // Set(true) lifts the cap, which reads as -1, and loading the game scene does not bring
        // the capped rate back.
        Assert.Equal(-1, Time.TargetFrameRate);
    }

    /// <summary>
    /// Width over height decides: 1536/2048 is 0.75 and fits the height, 1080/1920 is about 0.56
    /// and gets neither treatment, while 1000/2000 at 0.5 and 1125/2436 at about 0.46 get the
    /// insets.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, false)]
    [InlineData(1125, 2436, false, true)]
    [InlineData(1536, 2048, true, false)]
    [InlineData(1000, 2000, false, true)]
    public void Wide_screens_fit_the_height_and_tall_ones_get_the_notch_insets(int width, int height, bool fitsHeight, bool notched)
    {
        ReplaceHost(screenWidth: width, screenHeight: height);
        SceneManager.LoadScene(LoaderScene.Name);
        Host.Step();
        var fit = CanvasFitManager.Instance!;
        Assert.Equal(fitsHeight, fit.isMatchedHeightFull);
        Assert.Equal(fitsHeight ? 1f : 0f, fit.canvasFitter!.matchWidthOrHeight);
        var safe = Only<UISafeArea>();
        var rect = RectTransform.Of(safe.Node);
        // A positive offsetMin.Y raises the bottom edge and a negative offsetMax.Y lowers the top
        // one, so both insets shrink the area.
        Assert.Equal(notched ? 34f : 0f, rect.offsetMin.Y);
        Assert.Equal(notched ? -52f : 0f, rect.offsetMax.Y);
    }
}
