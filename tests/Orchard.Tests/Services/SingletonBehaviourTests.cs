/*
 * Checks the two kinds of component singleton: one whose node survives scene loads and one that is
 * made anew with each scene. Keeper and PerScene are small test components whose state field shows
 * whether an instance is the old one or a fresh one. Reading Instance makes the component on a
 * node named after its class in brackets, which NodesNamed then looks for. The later tests cover
 * destroying a second, hand-placed component, quitting the host, and reading Instance during
 * creation.
 */
using Engine;
using Engine.Audio;
using OrvoUtils;

namespace Orchard.Tests.Services;

public sealed class Keeper : SingletonBehaviour<Keeper>
{
    public static int Destroyed;
    public int state;

    protected override void OnDestroy()
    {
        // Counts and then passes on to the base class, so its own teardown still runs.
        Destroyed++;
        base.OnDestroy();
    }
}

public sealed class PerScene : SceneBehaviour<PerScene>
{
    public int state;
}

public class SingletonBehaviourTests : GameFixture
{
    /// <summary>
    /// The counter is static and outlives a test, so it starts again at zero for each one.
    /// </summary>
    public SingletonBehaviourTests() => Keeper.Destroyed = 0;

    /// <summary>
    /// Looks through both the persistent and the active scene and leaves out destroyed nodes, so a
    /// count covers live ones wherever they sit.
    /// </summary>
    static List<SceneNode> NodesNamed(string name) =>
        SceneManager.PersistentScene.AllNodes().Concat(SceneManager.ActiveScene.AllNodes()).Where(n => n.Name == name && n.IsAlive()).ToList();

    [Fact]
    public void The_audio_manager_is_made_once_on_its_own_surviving_node_with_its_two_channels()
    {
        var first = AudioManager.Instance;
        Assert.Same(first, AudioManager.Instance);

        var node = Assert.Single(NodesNamed("[AudioManager]"));
        Assert.Same(node, first.Node);
        Assert.Same(SceneManager.PersistentScene, node.Scene);
        Assert.Equal(2, node.GetComponents<AudioChannel>().Count);
        Assert.Equal("[ResourcesManager]", ResourcesManager.Instance.Node.Name);
    }

    [Fact]
    public void A_scene_reload_keeps_the_singleton_and_makes_the_scene_one_anew()
    {
        int scene = SceneManager.Register("SingletonTestScene", _ => new SceneNode("Ground"));
        SceneManager.LoadScene(scene);
        Host.Step();
        var keeper = Keeper.Instance;
        var perScene = PerScene.Instance;
        keeper.state = 5;
        perScene.state = 5;
        Assert.Same(SceneManager.ActiveScene, perScene.Node.Scene);

        // The reload ends the old scene's nodes after the step, so PerScene comes back with state
        // 0 while Keeper keeps its 5.
        SceneManager.ReloadActiveScene();
        Host.Step();

        Assert.Same(keeper, Keeper.Instance);
        Assert.Equal(5, Keeper.Instance.state);
        Assert.False(perScene.IsAlive());
        Assert.NotSame(perScene, PerScene.Instance);
        Assert.Equal(0, PerScene.Instance.state);
        Assert.Single(NodesNamed("[PerScene]"));
    }

    [Fact]
    public void Destroying_a_hand_placed_component_clears_the_registration()
    {
        var registered = Keeper.Instance;
        var placed = new SceneNode("Placed").AddComponent<Keeper>();
        Assert.Same(registered, Keeper.Instance);

        // The placed component is not the registered one, yet destroying it clears the
        // registration. The registered component lives on, the next read makes another, and so two
        // "[Keeper]" nodes exist.
        EngineObject.Destroy(placed);
        Host.Step();

        Assert.True(registered.IsAlive());
        var fresh = Keeper.Instance;
        Assert.NotSame(registered, fresh);
        Assert.Equal(2, NodesNamed("[Keeper]").Count);
    }

    [Fact]
    public void Quitting_destroys_the_registered_node_once_whichever_component_hears_it_first()
    {
        var placed = new SceneNode("Placed").AddComponent<Keeper>();
        var registered = Keeper.Instance;
        bool registeredGoneAtQuit = false, placedAliveAtQuit = false;
        int destroyedAtQuit = -1;
        // The values are taken while the host is quitting, because once Dispose returns the moment
        // to compare is over. Two Keepers exist, and a count of 1 means just the registered one
        // was destroyed by then.
        void OnQuitting()
        {
            registeredGoneAtQuit = !registered.Node.IsAlive();
            placedAliveAtQuit = placed.IsAlive();
            destroyedAtQuit = Keeper.Destroyed;
        }
        // Engine.Host names the type, as plain Host is the fixture's member. The event is static,
        // so the handler is removed in finally to keep it out of later tests.
        Engine.Host.Quitting += OnQuitting;
        try { Host.Dispose(); }
        finally { Engine.Host.Quitting -= OnQuitting; }

        Assert.True(registeredGoneAtQuit);
        Assert.True(placedAliveAtQuit);
        Assert.Equal(1, destroyedAtQuit);
    }

    sealed class Greedy : SingletonBehaviour<Greedy>
    {
        /// <summary>
        /// Awake runs while Instance is still creating the component, so this read comes before
        /// there is an instance to return.
        /// </summary>
        protected override void Awake() => _ = Instance;
    }

    [Fact]
    public void Reading_the_instance_from_its_own_creation_fails_plainly_instead_of_recursing()
    {
        // Turned off so that the failure inside the callback ends up in the log, where its text
        // can be checked, and does not fail the test.
        Host.FailOnException = false;
        _ = Greedy.Instance;
        Assert.Contains(Logged.Texts(LogLevel.Error), t => t.Contains("Greedy.Instance was read while it was being created"));
    }
}
