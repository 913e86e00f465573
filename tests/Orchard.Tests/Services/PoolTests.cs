/*
 * Checks how a Pool grows, hands out copies of a template node and takes them back, and how it
 * meets misuse such as a double Put, the wrong pool, a destroyed copy or a missing template.
 * MakePool has PoolManager create the pool and fetches it from poolDict by path. From there Get
 * moves a copy from availableObjStack into the objectsInUse count and Put moves it back. Copies in
 * use normally stay under the pool's root node, so the tests compare its child count with resting
 * plus used copies.
 */
using System.Numerics;
using Engine;
using OrvoUtils;
using System.Globalization;

namespace Orchard.Tests.Services;

public sealed class PoolTests : PoolHostFixture
{
    const string ApplePath = "test/pools/Apple";
    const string PearPath = "test/pools/Pear";

    /// <summary>
    /// Runs before each test, on that test's own host, because a template must be registered before
    /// a pool is made for its path.
    /// </summary>
    public PoolTests()
    {
        Assets.RegisterTemplate(ApplePath, () => new SceneNode("Apple") { LocalPosition = new Vector3(1, 2, 0) });
        Assets.RegisterTemplate(PearPath, () => new SceneNode("Pear"));
    }

    /// <summary>
    /// The 3 is not the number of copies made at the start: a new pool holds one resting copy, as
    /// the untouched pear pool below shows with (1, 0).
    /// </summary>
    static Pool MakePool(PoolInflationType type, string path = ApplePath)
    {
        PoolManager.Instance.InitPool(path, 3, type);
        return PoolManager.Instance.poolDict[path];
    }

    static int Total(Pool pool) => pool.availableObjStack.Count + pool.objectsInUse;

    /// <summary>
    /// Growth comes with the Get that would leave nothing resting. INCREMENT then adds one copy, so
    /// the total is always one more than the copies out. DOUBLE adds as many as there are: 1
    /// becomes 2 on the first Get, 4 on the second, 8 on the fourth and 16 on the eighth.
    /// </summary>
    [Theory]
    [InlineData(PoolInflationType.INCREMENT, "2 3 4 5 6 7 8 9 10 11")]
    [InlineData(PoolInflationType.DOUBLE, "2 4 4 8 8 8 8 16 16 16")]
    public void Growth_over_ten_gets_keeps_a_resting_copy(PoolInflationType type, string totals)
    {
        var pool = MakePool(type);
        var handedOut = new HashSet<SceneNode>();

        foreach (int expected in totals.Split(' ').Select(int.Parse))
        {
            var copy = pool.Get(autoActive: true)!;
            // Add returns false for a node already in the set, so this fails if a copy still in
            // use is handed out again.
            Assert.True(handedOut.Add(copy));
            Assert.True(copy.ActiveSelf);
            Assert.False(copy.GetComponent<PoolObject>()!.isPooled);
            Assert.Equal(expected, Total(pool));
            Assert.Equal(expected, pool.rootObj!.ChildCount);
            Assert.NotEmpty(pool.availableObjStack);
        }
        Assert.Equal(10, pool.objectsInUse);
        // With ten copies out, INCREMENT leaves 11 - 10 = 1 resting and DOUBLE 16 - 10 = 6.
        Assert.Equal(int.Parse(totals.Split(' ')[^1], CultureInfo.InvariantCulture) - 10, pool.availableObjStack.Count);
    }

    [Theory]
    [InlineData(PoolInflationType.INCREMENT)]
    [InlineData(PoolInflationType.DOUBLE)]
    public void Every_copy_is_named_like_its_pool_and_rests_inactive_under_the_pool_node(PoolInflationType type)
    {
        var pool = MakePool(type);
        // ToList makes the five Gets happen once; left lazy, each later pass over the sequence
        // would take more copies.
        var copies = Enumerable.Range(0, 5).Select(_ => pool.Get(autoActive: false)!).ToList();

        Assert.All(copies, c => Assert.Equal(ApplePath, c.Name));
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.All(pool.rootObj!.Children, c => Assert.Equal(ApplePath, c.Name));

        // The user of a copy may rename it or move it elsewhere; Put has to undo both.
        copies[0].Name = "renamed";
        copies[0].SetParent(null);
        pool.Put(copies[0].GetComponent<PoolObject>()!);
        Assert.Equal(ApplePath, copies[0].Name);
        Assert.Same(pool.rootObj, copies[0].Parent);
        Assert.True(copies[0].GetComponent<PoolObject>()!.isPooled);
    }

    [Fact]
    public void Fill_copies_the_copy_last_put_back_as_it_was_put_back()
    {
        var pool = MakePool(PoolInflationType.INCREMENT);
        var copy = pool.Get(autoActive: true)!;
        copy.LocalScale = new Vector3(3, 3, 3);
        copy.Tag = "Ripe";
        pool.Put(copy.GetComponent<PoolObject>()!);

        // Fill clones the copy on top of the stack, not the template, so the scale and tag set
        // above pass to the new one. The new copy is then on top itself, which is why Peek finds
        // it.
        pool.Fill(1);
        var fresh = pool.availableObjStack.Peek().Node;

        Assert.NotSame(copy, fresh);
        Assert.Equal(new Vector3(3, 3, 3), fresh.LocalScale);
        Assert.Equal("Ripe", fresh.Tag);
        Assert.Equal(ApplePath, fresh.Name);
        Assert.False(fresh.ActiveSelf);
    }

    [Fact]
    public void A_copy_put_back_twice_rests_once_and_counts_once()
    {
        var pool = MakePool(PoolInflationType.DOUBLE);
        // After the two Gets there are 4 copies with 2 out, so the first Put leaves 1 out;
        // counting the second Put as well would leave 0.
        var first = pool.Get(true)!.GetComponent<PoolObject>()!;
        pool.Get(true);

        pool.Put(first);
        pool.Put(first);

        Assert.Single(pool.availableObjStack, po => po == first);
        Assert.Equal(1, pool.objectsInUse);
        Assert.Equal(pool.rootObj!.ChildCount, Total(pool));
        Assert.Contains(Warnings, w => w.Contains("already rests", StringComparison.Ordinal));

        // Doubling still counts the copy that is really out: 4 copies, all out, grow to 8 (a lost count would make 7).
        pool.Get(true);
        pool.Get(true);
        pool.Get(true);
        Assert.Equal(8, pool.rootObj.ChildCount);
        Assert.Equal(8, Total(pool));
    }

    [Fact]
    public void A_copy_put_into_the_wrong_pool_stays_where_it_is()
    {
        var apples = MakePool(PoolInflationType.INCREMENT);
        var pears = MakePool(PoolInflationType.INCREMENT, PearPath);
        var apple = apples.Get(true)!;

        pears.Put(apple.GetComponent<PoolObject>()!);

        Assert.Equal([$"Trying to add object to incorrect pool {ApplePath} {PearPath}"], Errors);
        Assert.True(apple.ActiveSelf);
        Assert.Same(apples.rootObj, apple.Parent);
        // The refused Put changes neither pool's count: the apple is still out, and still belongs
        // to the apple pool.
        Assert.Equal((1, 0), (pears.availableObjStack.Count, pears.objectsInUse));
        Assert.Equal((1, 1), (apples.availableObjStack.Count, apples.objectsInUse));
    }

    [Fact]
    public void A_resting_copy_destroyed_behind_the_pool_is_dropped_and_the_pool_goes_on()
    {
        var pool = MakePool(PoolInflationType.INCREMENT);
        var copy = pool.Get(true)!;
        pool.Put(copy.GetComponent<PoolObject>()!);
        // The destroyed node is the one put back last, so its dead entry lies on top of the stack,
        // where the next Get meets it.
        EngineObject.DestroyImmediate(copy);

        var next = pool.Get(true);

        Assert.NotNull(next);
        // A reference to a destroyed node is still not null, so the check above would not notice
        // one.
        Assert.True(next.IsAlive());
        Assert.Contains(Warnings, w => w.Contains("destroyed", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pool_without_a_template_hands_out_nothing()
    {
        var pool = new Pool("Ghost", null, PoolManager.Instance.Node, 3, PoolInflationType.DOUBLE);
        // Counted after the pool is made, so the comparison covers what Get and Fill do: with no
        // template they report errors and create no nodes.
        int nodes = NodeCount();

        Assert.Null(pool.Get(true));
        pool.Fill(2);

        Assert.Equal("", pool.poolName);
        Assert.Null(pool.rootObj);
        Assert.Empty(pool.availableObjStack);
        Assert.Equal(nodes, NodeCount());
        Assert.NotEmpty(Errors);
    }
}
