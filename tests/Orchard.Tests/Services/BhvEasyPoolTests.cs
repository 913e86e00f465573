/*
 * Checks a node pool through its public surface: how the cache fills when the component is
 * attached, how Get takes or makes a copy, how Put and PutAll bring copies back, and what Init
 * replaces. Most tests call MakePool, which attaches the component to a root that already has its
 * template, so the pool is stocked by the time it is returned. They then move copies in and out
 * and read the pool's stack beside the children of its node. Recycled logs the callbacks a copy
 * receives, and AssertPlacedLike compares a handed-out copy with the template.
 */
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Services;

public sealed class BhvEasyPoolTests : PoolHostFixture
{
    /// <summary>Records the recycle calls of its node and whether the node was active at each.</summary>
    sealed class Recycled : Component, BhvEasyPool.IPoolRecycle
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// The active flag fixes the order inside the pool: "get:True" means the node was switched
        /// on before the callback, and "put:True" means the callback came before it was switched
        /// off.
        /// </summary>
        public void OnRecycleGet() => Calls.Add($"get:{Node.ActiveSelf}");
        public void OnRecyclePut() => Calls.Add($"put:{Node.ActiveSelf}");
    }

    /// <summary>A second recycle component on the same node: never called.</summary>
    sealed class AlsoRecycled : Component, BhvEasyPool.IPoolRecycle
    {
        public int Calls;
        public void OnRecycleGet() => Calls++;
        public void OnRecyclePut() => Calls++;
    }

    /// <summary>A pool node with <paramref name="children"/> children, the first a template with a recycle component.</summary>
    static BhvEasyPool MakePool(int children = 1, int initCacheSize = 5)
    {
        // The root is off the origin, so local and world positions differ: the template at local
        // (1, 2, 3) stands at world (11, 2, 3). A copy placed in the wrong space would fail the
        // comparison.
        var root = new SceneNode("Pool") { LocalPosition = new Vector3(10, 0, 0) };
        var template = new SceneNode("Coin", root)
        {
            LocalPosition = new Vector3(1, 2, 3),
            LocalEulerAngles = new Vector3(0, 0, 30),
            LocalScale = new Vector3(2, 2, 1),
        };
        template.Add(new Recycled());
        template.Add(new AlsoRecycled());
        // Counts from 1 because the template is already the first child, so children = 7 adds six
        // extras.
        for (int i = 1; i < children; i++) _ = new SceneNode($"Extra{i}", root);
        // The component goes on last and with its size already set, because the fill happens
        // during Add and needs both the template and the size.
        return root.Add(new BhvEasyPool { initCacheSize = initCacheSize });
    }

    /// <summary>
    /// The cache size is 5 in these cases. One child plus five copies gives 6 and five children
    /// give 10, while six or seven children exceed the size and nothing is added.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 5)]
    [InlineData(5, 10, 5)]
    [InlineData(6, 6, 0)]
    [InlineData(7, 7, 0)]
    public void Creation_fills_the_cache_only_when_the_node_has_no_more_children_than_it(int children, int after, int resting)
    {
        var pool = MakePool(children);

        Assert.Equal(after, pool.Node.ChildCount);
        Assert.Equal(resting, pool.stack.Count);
        Assert.Same(pool.Node.GetChild(0), pool.cloneObject);
        Assert.False(pool.cloneObject!.ActiveSelf);
        Assert.All(pool.stack, n => Assert.False(n.ActiveSelf));
        Assert.DoesNotContain(pool.cloneObject, pool.stack);
    }

    [Fact]
    public void Get_on_an_empty_stack_makes_a_copy_placed_rotated_and_scaled_like_the_template()
    {
        // With a cache size of 0 nothing rests in the stack, so Get has to make the copy itself.
        var pool = MakePool(initCacheSize: 0);
        var template = pool.cloneObject!;

        var copy = pool.Get()!;

        Assert.NotSame(template, copy);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(pool.Node, copy.Parent);
        AssertPlacedLike(template, copy);
        // A copy made by Get is told of the get alone. The ones made by the creation fill have a
        // "put:False" first.
        Assert.Equal(["get:True"], copy.GetComponent<Recycled>()!.Calls);
        Assert.Equal(0, copy.GetComponent<AlsoRecycled>()!.Calls);
    }

    [Fact]
    public void A_copy_put_back_and_handed_out_again_is_placed_anew_and_told_both_times()
    {
        var pool = MakePool();
        var copy = pool.Get()!;
        Assert.Equal(4, pool.stack.Count);
        // Changes parent, position and scale while the copy is out, so the later Get has to
        // restore them all.
        var elsewhere = new SceneNode("Elsewhere") { LocalPosition = new Vector3(-5, 5, 0) };
        copy.SetParent(elsewhere);
        copy.Position = new Vector3(50, 60, 0);
        copy.LocalScale = Vector3.One;

        pool.Put(copy);
        Assert.Same(pool.Node, copy.Parent);
        // Going back under the pool keeps the world position although the pool node stands at x =
        // 10. The placement is renewed by Get, not by Put.
        Assert.Equal(new Vector3(50, 60, 0), copy.Position);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(pool.Node.ChildCount, pool.cacheCount);
        // A copy that already rests is told again but must not be pushed again, or two later Gets
        // would hand out the same node.
        pool.Put(copy);
        Assert.Single(pool.stack, n => n == copy);

        // The stack gives back the copy that was put last, so this Get must return the very same
        // node.
        Assert.Same(copy, pool.Get());
        AssertPlacedLike(pool.cloneObject!, copy);
        // The first put is the one that filled the cache at creation.
        Assert.Equal(["put:False", "get:True", "put:True", "put:False", "get:True"], copy.GetComponent<Recycled>()!.Calls);
    }

    [Fact]
    public void A_delayed_put_waits_its_game_time()
    {
        var pool = MakePool();
        var copy = pool.Get()!;

        pool.Put(copy, 0.5f);
        // The first run stops at 0.4 s, before the 0.5 s delay is over. The second takes the total
        // to 0.6 s, past it.
        Host.RunSeconds(0.4f);
        Assert.True(copy.ActiveSelf);
        Host.RunSeconds(0.2f);

        Assert.False(copy.ActiveSelf);
        Assert.Contains(copy, pool.stack);
    }

    [Fact]
    public void A_delayed_put_ends_with_the_pool_component()
    {
        var pool = MakePool();
        var copy = pool.Get()!;

        pool.Put(copy, 0.5f);
        // Destroys the component and not its node, so the copy lives on. The pending put must not
        // run, and the four resting copies must leave the stack.
        EngineObject.Destroy(pool);
        Host.RunSeconds(1f);

        Assert.True(copy.ActiveSelf);
        Assert.Empty(pool.stack);
    }

    [Fact]
    public void PutAll_puts_back_every_active_child_and_leaves_the_template()
    {
        var pool = MakePool();
        var out1 = pool.Get()!;
        var out2 = pool.Get()!;
        pool.Get();

        pool.PutAll();

        // Two copies never left and three came back, the one not held in a variable among them.
        Assert.Equal(5, pool.stack.Count);
        Assert.All(pool.Node.Children, c => Assert.False(c.ActiveSelf));
        Assert.DoesNotContain(pool.cloneObject!, pool.stack);
        Assert.Contains(out1, pool.stack);
        Assert.Contains(out2, pool.stack);
        Assert.Empty(pool.cloneObject!.GetComponent<Recycled>()!.Calls);
    }

    [Fact]
    public void Init_sets_the_template_and_fills_without_the_child_count_test()
    {
        var root = new SceneNode("Pool");
        // Seven children are too many for the creation fill, so the stack starts empty and what
        // rests in it later comes from Init.
        for (int i = 0; i < 7; i++) _ = new SceneNode($"Child{i}", root);
        var pool = root.Add(new BhvEasyPool());
        Assert.Empty(pool.stack);
        SceneNode outside;
        // The detached template is no child of the pool, so the count below is the seven children
        // plus three copies, 10.
        using (SceneManager.DetachedCreation()) outside = new SceneNode("Star") { LocalScale = new Vector3(4, 4, 4) };

        pool.Init(outside, 3);

        Assert.Same(outside, pool.cloneObject);
        Assert.Equal((3, 10), (pool.stack.Count, root.ChildCount));
        Assert.Equal(new Vector3(4, 4, 4), pool.Get()!.LocalScale);

        // With null for the template, Init falls back to the first child and switches it off.
        pool.Init(null, 2);
        Assert.Same(root.GetChild(0), pool.cloneObject);
        Assert.False(root.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void Copies_of_a_pool_template_keep_pools_of_their_own()
    {
        SceneNode template;
        using (SceneManager.DetachedCreation())
        {
            template = new SceneNode("Burst");
            _ = new SceneNode("Spark", template);
            template.Add(new BhvEasyPool { initCacheSize = 2 });
        }

        var a = EngineObject.Instantiate(template).GetComponent<BhvEasyPool>()!;
        var b = EngineObject.Instantiate(template).GetComponent<BhvEasyPool>()!;
        // Copies a pool whose node already holds its resting copies. The new pool's stack must
        // refer to nodes under its own parent and not to those of the pool it was copied from.
        var live = EngineObject.Instantiate(a.Node).GetComponent<BhvEasyPool>()!;

        foreach (var pool in new[] { a, b, live })
        {
            Assert.Equal(2, pool.stack.Count);
            Assert.All(pool.stack, n => Assert.Same(pool.Node, n.Parent));
            Assert.Same(pool.Node, pool.Get()!.Parent);
        }
        // The detached template must not fill its own cache.
        Assert.Empty(template.GetComponent<BhvEasyPool>()!.stack);
    }

    [Fact]
    public void Without_a_template_nothing_is_made_and_Get_logs_an_error()
    {
        var root = new SceneNode("Empty");
        var pool = root.Add(new BhvEasyPool());
        Assert.Empty(Errors);
        int nodes = NodeCount();

        Assert.Null(pool.Get());
        pool.Init(null, 3);

        // One error comes from Get and one from Init. Attaching the component without a template
        // logged none.
        Assert.Equal(2, Errors.Count());
        Assert.Equal(nodes, NodeCount());
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void Missing_nodes_and_destroyed_resting_copies_are_skipped()
    {
        var pool = MakePool();
        // Peek names the copy that the next Get would take, so destroying it makes Get meet a dead
        // entry.
        var resting = pool.stack.Peek();
        EngineObject.DestroyImmediate(resting);

        pool.Put(null);
        pool.Put(resting);
        var copy = pool.Get();

        Assert.NotNull(copy);
        Assert.NotSame(resting, copy);
        // Of five copies, one was destroyed and one handed out, which leaves three. Putting null
        // or the destroyed node added nothing.
        Assert.Equal(3, pool.stack.Count);
        Assert.Empty(Errors);
    }

    static void AssertPlacedLike(SceneNode template, SceneNode copy)
    {
        Assert.True(Vector3.Distance(template.Position, copy.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(template.Rotation, copy.Rotation)) > 0.99999f);
        Assert.Equal(template.LocalScale, copy.LocalScale);
    }
}
