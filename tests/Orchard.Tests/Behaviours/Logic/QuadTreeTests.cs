/*
 * Checks a quadtree that sorts bodies into leaves by position, splitting a leaf when it holds more
 * than its limit. Queries return the bodies of whole leaves that the circle or rectangle meets, so
 * they give candidates and not exact hits. Quarters builds the small tree most query tests share,
 * Leaves walks a tree down to its ends, and Body is the least that the tree accepts. The pool of
 * nodes and the result list are reused between calls, and several tests pin down what that means
 * for a caller.
 */
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Behaviours.Logic;

public class QuadTreeTests
{
    /// <summary>
    /// Position can be set because the rebuild test moves its bodies between builds.
    /// </summary>
    sealed class Body(float x, float y) : QuadTree.IQuadTreeBody
    {
        public Vector2 Position { get; set; } = new(x, y);
        public bool QuadTreeIgnore => false;
    }

    /// <summary>
    /// Walks depth first in the order of Children; a root that has not split is its own single
    /// leaf.
    /// </summary>
    static IEnumerable<QuadTree> Leaves(QuadTree node) => node.IsLeaf ? [node] : node.Children.SelectMany(Leaves);

    /// <summary>An 8 × 8 root split once: one body near the far corner of each quarter from (5, 5).</summary>
    static (QuadTree Root, Body A, Body B, Body C, Body D) Quarters()
    {
        // The second body overflows the limit of one and splits the root, and the level limit of
        // one stops any further split. Each quarter is then a leaf with one body, added in the
        // order of the children: lower left, lower right, upper right, upper left.
        var root = new QuadTree(new RectF(0, 0, 8, 8), maxBodiesPerNode: 1, maxLevel: 1);
        Body a = new(0.5f, 0.5f), b = new(7.5f, 0.5f), c = new(7.5f, 7.5f), d = new(0.5f, 7.5f);
        foreach (var body in new[] { a, b, c, d }) root.AddBody(body);
        return (root, a, b, c, d);
    }

    [Fact]
    public void Two_bodies_in_opposite_quarters_split_the_root_once_each_leaf_holding_one()
    {
        var root = new QuadTree(new RectF(0, 0, 8, 8), 1, 6);
        root.AddBody(new Body(1, 1));
        root.AddBody(new Body(7, 7));
        // A node that splits hands its bodies down and keeps none.
        Assert.Empty(root.Bodies);
        var leaves = Leaves(root).ToList();
        Assert.Equal(4, leaves.Count);
        Assert.All(leaves, l => Assert.Equal(1, l.Level));
        // (1, 1) falls in the first child and (7, 7) in the third.
        Assert.Equal([1, 0, 1, 0], leaves.Select(l => l.Bodies.Count));
    }

    [Theory]
    [InlineData(1.5f, true)]    // reaches the lower-left quarter's corner (4, 4), 1.414 away
    [InlineData(1.3f, false)]
    public void A_circle_meeting_only_a_leaf_corner_returns_that_leaf_bodies_exactly_when_the_corner_is_within_reach(float radius, bool lowerLeft)
    {
        // The point (5, 5) lies in the quarter of c and is 1 away from those of b and d, so both
        // radii reach these three. Only the lower-left quarter depends on the radius.
        var (root, a, b, c, d) = Quarters();
        var found = root.GetBodies(new Vector2(5, 5), radius);
        // Whole leaves: the far bodies of the quarters it meets come too, none of them inside the circle.
        Assert.Equal(lowerLeft ? new[] { a, b, c, d } : [b, c, d], found.Cast<Body>());
    }

    /// <summary>
    /// The first rectangle ends exactly on the middle lines and finds only a. The last one spans 1
    /// to 7 and contains no body at all, yet returns all four, because it overlaps each quarter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 4f, "a")]
    [InlineData(4.5f, 0f, 2f, 2f, "b")]
    [InlineData(4.5f, 4.5f, 2f, 2f, "c")]
    [InlineData(0f, 4.5f, 2f, 2f, "d")]
    [InlineData(1f, 1f, 6f, 6f, "abcd")]
    public void A_rectangle_query_finds_the_bodies_of_every_quarter_it_overlaps(float x, float y, float w, float h, string expected)
    {
        var (root, a, b, c, d) = Quarters();
        // Body has no equality of its own, so the keys work by identity. The letters are sorted
        // below, which leaves the order of the results open.
        var names = new Dictionary<QuadTree.IQuadTreeBody, char> { [a] = 'a', [b] = 'b', [c] = 'c', [d] = 'd' };
        var found = root.GetBodies(new RectF(x, y, w, h)).Select(body => names[body]).Order();
        Assert.Equal(expected, string.Concat(found));
    }

    [Fact]
    public void Rectangle_queries_use_overlap_and_a_query_list_is_reused_by_the_next_query()
    {
        var (root, a, b, _, _) = Quarters();
        var first = root.GetBodies(new RectF(1, 1, 2, 2));
        Assert.Equal([a], first.Cast<Body>());
        var second = root.GetBodies(new RectF(5, 1, 1, 1));
        // A query without a list returns the same list object each time, so the first result now
        // holds the bodies of the second query. Use or copy a result before asking again.
        Assert.Same(first, second);
        Assert.Equal([b], first.Cast<Body>());
        Assert.Empty(root.GetBodies(new RectF(8, 0, 1, 1))); // touching the edge is not overlapping
        var kept = new Body(0, 0);
        var list = new List<QuadTree.IQuadTreeBody> { kept };
        root.GetBodies(new Vector2(1, 1), 0.5f, list); // a caller's list is added to, not cleared
        Assert.Equal([kept, a], list.Cast<Body>());
    }

    [Fact]
    public void The_x_z_query_reads_x_and_z_of_the_point()
    {
        var (root, _, _, c, _) = Quarters();
        // The height of 100 is ignored. The second point is read as (0.5, 0.5), in the quarter of
        // a, so c is not found.
        Assert.Contains(c, root.GetBodies(new Vector3(7.5f, 100, 7.5f), 0.1f));
        Assert.DoesNotContain(c, root.GetBodies(new Vector3(0.5f, 7.5f, 0.5f), 0.1f));
    }

    /// <summary>
    /// Equal positions can't be separated, so each split sends all five bodies into the same child
    /// until the level limit stops it. A leaf at that limit may then hold more than its limit of
    /// one; with a limit of zero the root never splits.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    public void Bodies_at_one_position_split_down_to_the_maximum_level_and_stay_together(int maxLevel, int depth)
    {
        var root = new QuadTree(new RectF(0, 0, 64, 64), 1, maxLevel);
        for (int i = 0; i < 5; i++) root.AddBody(new Body(10, 10));
        var leaf = root.GetLowestChild(new Vector2(10, 10));
        Assert.Equal(depth, leaf.Level);
        Assert.Equal(5, leaf.Bodies.Count);
        Assert.All(Leaves(root).Where(l => l != leaf), l => Assert.Empty(l.Bodies));
    }

    [Fact]
    public void A_middle_line_point_goes_to_the_lower_and_left_side()
    {
        var (root, _, _, _, _) = Quarters();
        // A point on both middle lines belongs to exactly one quarter, the lower left. Moving
        // right by 0.01 puts it in the lower right.
        Assert.Equal(new RectF(0, 0, 4, 4), root.GetQuadrant(new Vector2(4, 4))!.Bounds);
        Assert.Equal(new RectF(4, 0, 4, 4), root.GetQuadrant(new Vector2(4.01f, 4))!.Bounds);
    }

    [Fact]
    public void Rebuilding_a_thousand_body_tree_reuses_pooled_nodes_and_the_tenth_rebuild_allocates_nothing()
    {
        // Fills the shared pool to a known size, so the counts below can be compared with 1024.
        QuadTree.QuadTreePool.Init();
        Assert.Equal(1024, QuadTree.QuadTreePool.Count);
        var random = new Random(7);
        var bodies = Enumerable.Range(0, 1000).Select(_ => new Body(random.NextSingle() * 100, random.NextSingle() * 100)).ToArray();
        var root = new QuadTree(new RectF(0, 0, 100, 100), 6, 6);
        int found = 0;
        // The bodies move while the tree is empty, since a body moved inside it would stay in a
        // leaf its position has left. The first query's Count is read before the second query
        // reuses the list.
        void Rebuild()
        {
            root.Clear();
            foreach (var b in bodies) b.Position += new Vector2(0.01f, 0);
            foreach (var b in bodies) root.AddBody(b);
            found = root.GetBodies(new Vector2(50, 50), 10).Count + root.GetBodies(new RectF(0, 0, 30, 30)).Count;
        }
        // Nine rounds let the lists grow to the size they need, so that the measured tenth shows
        // only what each rebuild costs.
        for (int i = 0; i < 9; i++) Rebuild();
        int pooledWhileBuilt = QuadTree.QuadTreePool.Count;
        // The counter covers this thread alone, so allocations on other threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rebuild();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(found > 0);
        Assert.True(pooledWhileBuilt < 1024, "the built tree holds nodes taken from the pool");
        root.Clear();
        // The root was made with new and is not part of the pool, so a full 1024 means that no
        // child was lost.
        Assert.Equal(1024, QuadTree.QuadTreePool.Count); // every node went back
    }

    [Fact]
    public void A_missing_body_is_one_log_line_and_nothing_else()
    {
        // The capture has to be in place before the call whose warning it records.
        using var log = new LogCapture();
        var root = new QuadTree(new RectF(0, 0, 8, 8));
        root.AddBody(null);
        Assert.Empty(root.Bodies);
        Assert.Single(log.Texts(LogLevel.Warning));
    }
}
