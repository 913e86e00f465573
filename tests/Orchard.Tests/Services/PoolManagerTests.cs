/*
 * Checks the pool manager through its public calls: how its one node is made and kept, how pools
 * are made from a path or a template node, how copies go out and come back, and what missing input
 * does. The constructor makes a template path and a scene name known before each test. Tests then
 * reach the manager through PoolManager.Instance, which makes it on first read, and look into
 * poolDict, keyed by path or template name, to count resting and handed-out copies. The host, the
 * captured log and NodeCount come from the base fixture.
 */
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Services;

public sealed class PoolManagerTests : PoolHostFixture
{
    const string PlumPath = "test/pools/Plum";
    const string SceneName = "PoolManagerTests.Orchard";

    public PoolManagerTests()
    {
        Assets.RegisterTemplate(PlumPath, () => new SceneNode("Plum"));
        SceneManager.Register(SceneName, scene => _ = new SceneNode("Ground"));
    }

    [Fact]
    public void Instance_is_one_node_far_outside_the_view_that_survives_scene_loads()
    {
        var manager = PoolManager.Instance;

        Assert.Same(manager, PoolManager.Instance);
        var node = Assert.Single(SceneManager.PersistentScene.Roots, r => r.Name == "[PoolManager]");
        Assert.Same(node, manager.Node);
        Assert.Equal(new Vector3(9999999f, 9999999f, 9999999f), node.LocalPosition);
        Assert.DoesNotContain(SceneManager.ActiveScene.Roots, r => r.Name == "[PoolManager]");
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Instance_outside_a_running_loop_warns_and_is_not_kept_across_loads()
    {
        // Ending the host first means Instance is read with no loop running. The fixture's own
        // Dispose ends the same host again afterwards, so ending it twice has to stay harmless.
        Host.Dispose();

        var node = PoolManager.Instance.Node;

        Assert.Equal(["[ResourceManager] You'd better ignore PoolManager in Editor mode"], Warnings);
        Assert.NotSame(SceneManager.PersistentScene, node.Scene);
        // The node sits outside the persistent scene and no Host.Step follows here, so it is
        // removed at once instead of through Destroy.
        EngineObject.DestroyImmediate(node);
    }

    [Fact]
    public void A_destroyed_manager_is_made_again_with_no_pools()
    {
        var first = PoolManager.Instance;
        first.InitPool(PlumPath, 1, PoolInflationType.INCREMENT);

        // Destroy is followed by a step so that the node is really gone before Instance is read
        // again; the single "[PoolManager]" root below shows that the old one did not linger.
        EngineObject.Destroy(first.Node);
        Host.Step();

        var second = PoolManager.Instance;
        Assert.NotSame(first, second);
        Assert.Empty(second.poolDict);
        Assert.Single(SceneManager.PersistentScene.Roots, r => r.Name == "[PoolManager]");
    }

    [Fact]
    public void InitPool_makes_one_named_pool_node_at_the_manager_with_one_resting_copy()
    {
        var manager = PoolManager.Instance;
        manager.InitPool(PlumPath, 10, PoolInflationType.DOUBLE);
        var pool = manager.poolDict[PlumPath];
        // The second call uses the same key with another inflation type. The first pool wins: it
        // stays the same object and keeps DOUBLE.
        manager.InitPool(PlumPath, 10, PoolInflationType.INCREMENT);

        Assert.Single(manager.poolDict);
        Assert.Same(pool, manager.poolDict[PlumPath]);
        Assert.Equal(PoolInflationType.DOUBLE, pool.inflationType);
        Assert.Equal(PlumPath + "Pool", pool.rootObj!.Name);
        Assert.Same(manager.Node, pool.rootObj.Parent);
        Assert.Equal(manager.Node.Position, pool.rootObj.Position);
        // Although 10 was asked for, the pool starts with one copy; growth is left to later gets.
        Assert.Equal(PlumPath, Assert.Single(pool.rootObj.Children).Name);
        Assert.Single(pool.availableObjStack);
    }

    [Fact]
    public void InitPool_from_a_template_node_keys_the_pool_by_its_name()
    {
        SceneNode template;
        using (SceneManager.DetachedCreation()) template = new SceneNode("Cherry");

        // A node has no path, so its name, "Cherry", becomes the dictionary key, the name of the
        // copies and the poolName by which a copy finds its way back.
        PoolManager.Instance.InitPool(template, 1, PoolInflationType.INCREMENT);
        var copy = PoolManager.Instance.GetFromPool("Cherry");

        Assert.NotNull(copy);
        Assert.Equal("Cherry", copy.Name);
        Assert.Equal("Cherry", copy.GetComponent<PoolObject>()!.poolName);
    }

    [Fact]
    public void GetFromPool_with_autoCreate_makes_the_pool_and_hands_out_one_active_copy()
    {
        var copy = PoolManager.Instance.GetFromPool(PlumPath, autoActive: true, autoCreate: 3);

        var pool = PoolManager.Instance.poolDict[PlumPath];
        Assert.NotNull(copy);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(PoolInflationType.INCREMENT, pool.inflationType);
        // The new pool starts with one resting copy and the get adds another, so one is out and
        // one still rests, whatever autoCreate asked for.
        Assert.Single(pool.availableObjStack);
        Assert.Equal(1, pool.objectsInUse);
    }

    [Fact]
    public void PutToPool_takes_back_a_copy_given_by_node_or_by_transform()
    {
        var manager = PoolManager.Instance;
        var byNode = manager.GetFromPool(PlumPath, autoCreate: 1)!;
        // The second get needs no autoCreate because the first one made the pool. The totals go 1,
        // 2, 3 over the two gets, which is why three copies rest once both are back.
        var byTransform = manager.GetFromPool(PlumPath)!.GetComponent<PoolObject>()!.Transform;

        manager.PutToPool(byNode);
        manager.PutToPool(byTransform);

        var pool = manager.poolDict[PlumPath];
        Assert.Equal(0, pool.objectsInUse);
        Assert.Equal(3, pool.availableObjStack.Count);
        Assert.False(byNode.ActiveSelf);
        Assert.False(byTransform.ActiveSelf);
    }

    [Fact]
    public void Pools_and_their_copies_survive_a_scene_load_with_the_manager()
    {
        var manager = PoolManager.Instance;
        var resting = manager.GetFromPool(PlumPath, autoCreate: 1)!;
        var inUse = manager.GetFromPool(PlumPath)!;
        // Two gets leave two copies out and one resting; this put makes it two resting and one
        // out, so the load is tried on copies in both states.
        manager.PutToPool(resting);

        SceneManager.LoadScene(SceneName);
        Host.Step();

        Assert.Equal(SceneName, SceneManager.ActiveScene.Name);
        Assert.Same(manager, PoolManager.Instance);
        Assert.True(resting.IsAlive());
        Assert.True(inUse.IsAlive() && inUse.ActiveInHierarchy);
        manager.PutToPool(inUse);
        var pool = manager.poolDict[PlumPath];
        Assert.Equal((3, 0), (pool.availableObjStack.Count, pool.objectsInUse));
        // Resting copies form a stack, so the copy put back last is handed out first.
        Assert.Same(inUse, manager.GetFromPool(PlumPath));
    }

    /// <summary>
    /// Each row pairs the exact error with the call that causes it. The casts pick the overload for
    /// a null argument, and both nulls end the message with nothing after the colon, while a
    /// destroyed node still gives its name, "Gone". DestroyedTemplate is called inside the lambda,
    /// so its node is made while the test runs, not when the rows are built.
    /// </summary>
    public static TheoryData<string, Action<PoolManager>> MissingTemplates => new()
    {
        { "[PourManager] Invalide template name for pooling:test/pools/None", m => m.InitPool("test/pools/None", 2, PoolInflationType.INCREMENT) },
        { "[PourManager] Invalide template name for pooling:test/pools/None", m => m.GetFromPool("test/pools/None", true, 3) },
        { "[PourManager] Invalide template name for pooling:", m => m.InitPool((SceneNode?)null, 2, PoolInflationType.DOUBLE) },
        { "[PourManager] Invalide template name for pooling:", m => m.InitPool((string?)null, 2, PoolInflationType.DOUBLE) },
        { "[PourManager] Invalide template name for pooling:Gone", m => m.InitPool(DestroyedTemplate(), 2, PoolInflationType.DOUBLE) },
    };

    [Theory]
    [MemberData(nameof(MissingTemplates))]
    public void A_missing_template_logs_the_error_and_creates_no_pool(string error, Action<PoolManager> call)
    {
        var manager = PoolManager.Instance;
        // Counted after the manager exists, so its own node is included and a pool node or copy
        // left behind by the failed call would show as a difference.
        int nodes = NodeCount();

        call(manager);

        Assert.Equal([error], Errors);
        Assert.Empty(manager.poolDict);
        Assert.Equal(nodes, NodeCount());
    }

    /// <summary>
    /// Calls that must neither log nor change a pool. A get without autoCreate makes no pool, and a
    /// null path gives null even with it. The puts cover null, a node without a PoolObject, a
    /// PoolObject naming a pool that does not exist, and a destroyed node.
    /// </summary>
    public static TheoryData<Action<PoolManager>> QuietNoOps => new()
    {
        m => Assert.Null(m.GetFromPool("test/pools/Nothing")),
        m => Assert.Null(m.GetFromPool(null, true, 3)),
        m => m.PutToPool(null),
        m => m.PutToPool(new SceneNode("NotPooled")),
        m => m.PutToPool(new SceneNode("Stray").Add(new PoolObject { poolName = "test/pools/Nothing" }).Node),
        m => m.PutToPool(DestroyedTemplate()),
    };

    [Theory]
    [MemberData(nameof(QuietNoOps))]
    public void Missing_pools_and_nodes_change_nothing_and_say_nothing(Action<PoolManager> call)
    {
        var manager = PoolManager.Instance;
        // A real pool is present so that a node wrongly accepted by a put would move its counts
        // away from one resting and none in use.
        manager.InitPool(PlumPath, 1, PoolInflationType.INCREMENT);
        var pool = manager.poolDict[PlumPath];

        call(manager);

        Assert.Empty(Logged.Lines);
        Assert.Single(manager.poolDict);
        Assert.Equal((1, 0), (pool.availableObjStack.Count, pool.objectsInUse));
    }

    /// <summary>
    /// Gives a node that is already dead on return. Its PoolObject names the Plum pool, which
    /// exists in the quiet cases, so a put that ignored the node's death would have a pool to put
    /// it into.
    /// </summary>
    static SceneNode DestroyedTemplate()
    {
        var node = new SceneNode("Gone");
        node.Add(new PoolObject { poolName = PlumPath });
        EngineObject.DestroyImmediate(node);
        return node;
    }
}
