/*
 * Checks loading of scenes by index and by name, at once or in the background. The constructor
 * registers a loader scene and a game scene, and the tests request a load, step the host and
 * inspect the active scene. Counter tallies Awake calls, which tells a scene that has merely been
 * built from one that has come to life.
 */
namespace Engine.Tests.Scene;

public class SceneLoadTests : EngineFixture
{
    sealed class Counter : Component
    {
        /// <summary>
        /// Static, so it counts across every scene built in a test and has to be reset in the
        /// constructor, which xUnit runs anew for each test.
        /// </summary>
        public static int Created;
        protected override void Awake() => Created++;
    }

    /// <summary>
    /// Indexes returned by Register; the active scene reports the same number as its BuildIndex.
    /// </summary>
    int _loader, _game;

    public SceneLoadTests()
    {
        Counter.Created = 0;
        _loader = SceneManager.Register("LoaderTest", _ => new SceneNode("Loader"));
        _game = SceneManager.Register("GameTest", _ =>
        {
            var root = new SceneNode("Root");
            new SceneNode("Child", root).Add(new Counter());
        });
    }

    [Fact]
    public void Load_replaces_scene_nodes_but_keeps_survivors_and_creation_runs_after_the_build()
    {
        SceneManager.LoadScene(_loader);
        Host.Step();
        Assert.Equal("LoaderTest", SceneManager.ActiveScene.Name);
        var loaderNode = SceneManager.ActiveScene.Find("Loader")!;
        var keeper = new SceneNode("[Keeper]");
        // Moves the keeper out of reach of scene changes: it outlives both the load and the
        // reload, and is not among the roots of the active scene.
        SceneManager.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene("GameTest");
        Assert.Equal("LoaderTest", SceneManager.ActiveScene.Name); // loads happen at the end of the frame
        Host.Step();
        Assert.Equal("GameTest", SceneManager.ActiveScene.Name);
        Assert.Equal(_game, SceneManager.ActiveScene.BuildIndex);
        Assert.False(loaderNode.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.Equal(1, Counter.Created);

        SceneManager.ReloadActiveScene();
        Host.Step();
        Assert.Equal(2, Counter.Created);
        Assert.True(keeper.IsAlive());
        Assert.Single(SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Background_load_waits_for_activation_and_reports_completion()
    {
        SceneManager.LoadScene(_loader);
        Host.Step();
        var op = SceneManager.LoadSceneAsync("GameTest")!;
        // Has to be set before the next step, or the load could complete before the test sees it
        // waiting.
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;

        Host.Step(5);
        // Progress rests at 0.9 while activation is withheld, however many frames pass; the last
        // tenth comes with activation.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("LoaderTest", SceneManager.ActiveScene.Name);
        Assert.Equal(0, Counter.Created); // built but not created

        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("GameTest", SceneManager.ActiveScene.Name);
        Assert.Equal(1, Counter.Created);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_changes()
    {
        Assert.Null(SceneManager.LoadSceneAsync("Nope"));
        SceneManager.LoadScene(99);
        Host.Step();
        // One message for the unknown name and one for index 99, which is outside the two scenes
        // registered here.
        Assert.Equal(2, Logged.Count(l => l.Text.Contains("in the build list")));
    }
}
