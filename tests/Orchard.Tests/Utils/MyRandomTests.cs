/*
 * Checks the shared random generator: ranges, weighted picks, picks without repetition, splitting
 * a sum and points on rings. xUnit makes a new instance for each case, so the constructor seeds
 * the generator before it and Dispose resets it afterwards. Tests that need exact draws call
 * Script, which puts a ScriptedRandom into the shared instance; its values come out in order, so
 * the expected results also pin the order of the draws. Others draw many times from the seeded
 * generator and check bounds, sums or frequencies.
 */
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Utils;

/// <summary>Every draw comes from one process-wide generator, so these tests run alone.</summary>
[CollectionDefinition(nameof(SharedRandom), DisableParallelization = true)]
public sealed class SharedRandom;

[Collection(nameof(SharedRandom))]
public sealed class MyRandomTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the statistical tests repeatable, so their tolerances either hold on
    /// each run or fail on each run.
    /// </summary>
    public MyRandomTests() => MyRandom.SetSeed(20240607);

    public void Dispose() => MyRandom.ResetSeed();

    /// <summary>
    /// Integers and doubles wait in separate queues. A draw from an empty queue throws, and an
    /// integer outside the requested range fails the test, so a script also checks the bounds the
    /// code asks for.
    /// </summary>
    static ScriptedRandom Script(int[]? ints = null, double[]? doubles = null)
    {
        var script = new ScriptedRandom(ints, doubles);
        MyRandom.Instance.random = script;
        return script;
    }

    [Fact]
    public void Integer_range_excludes_max_and_reaches_every_other_value()
    {
        // With 2000 draws over five values, missing one by chance is practically impossible, so
        // the set shows the whole range.
        var seen = Enumerable.Range(0, 2000).Select(_ => MyRandom.Range(5, 10)).ToHashSet();
        Assert.Equal([5, 6, 7, 8, 9], seen.Order());
        // An empty range gives min.
        Assert.Equal(3, MyRandom.Range(3, 3));
        Assert.Equal(-4, MyRandom.Range(-4, -3));
    }

    /// <summary>
    /// The result is min + draw × (max - min): a draw of 0.25 over -1..1 gives -1 + 0.5 = -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f, 4f, 2f)]
    [InlineData(0.5, 2f, 4f, 3f)]
    [InlineData(0.25, -1f, 1f, -0.5f)]
    [InlineData(0.5, 3f, 3f, 3f)]
    public void Float_range_scales_the_draw(double draw, float min, float max, float expected)
    {
        Script(doubles: [draw]);
        Assert.Equal(expected, MyRandom.Range(min, max));
    }

    [Fact]
    public void Float_range_stays_within_its_bounds()
    {
        // The upper bound is included here because rounding to float can land on max.
        for (int i = 0; i < 2000; i++) Assert.InRange(MyRandom.Range(-2.5f, 7f), -2.5f, 7f);
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.0, false)]
    [InlineData(0.5000001, true)]
    [InlineData(0.99, true)]
    public void Bool_is_true_only_above_one_half(double draw, bool expected)
    {
        Script(doubles: [draw]);
        Assert.Equal(expected, MyRandom.Bool());
    }

    /// <summary>
    /// The draw runs from 1 to the total, and the first index whose running sum reaches it wins.
    /// For 2, 0, 3 the sums are 2, 2, 5, so a draw of 2 gives index 0 and a draw of 3 gives index
    /// 2. A limit of 0 counts the whole array, and a total of 0 gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 3 }, 0, 1, 0)]
    [InlineData(new[] { 2, 0, 3 }, 0, 2, 0)]
    [InlineData(new[] { 2, 0, 3 }, 0, 3, 2)]   // a weight of 0 is skipped
    [InlineData(new[] { 2, 0, 3 }, 0, 5, 2)]
    [InlineData(new[] { 2, 0, 3 }, 1, 2, 0)]   // only the first weight counts
    [InlineData(new[] { 2, 0, 3 }, 2, 2, 0)]
    [InlineData(new[] { 2, 0, 3 }, 3, 5, 2)]   // a limit of the whole length means all
    [InlineData(new[] { 0, 0, 0 }, 0, 1, -1)]
    [InlineData(new int[0], 0, 1, -1)]
    public void WeightIndex_walks_the_running_sum_to_the_draw(int[] weights, int limit, int draw, int expected)
    {
        var script = Script(ints: [draw]);
        Assert.Equal(expected, MyRandom.WeightIndex(weights, limit));
        // One draw is used up even when nothing can be picked, which keeps later draws of a seeded
        // sequence in step.
        Assert.Equal(1, script.Draws);
    }

    [Fact]
    public void WeightIndex_picks_in_proportion_to_the_weights()
    {
        var counts = new int[4];
        // The weights add up to 8, so 8000 picks should give about 1000, 0, 3000 and 4000; the
        // bounds below leave room for chance.
        for (int i = 0; i < 8000; i++) counts[MyRandom.WeightIndex([1, 0, 3, 4], 0)]++;

        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0], 850, 1150);
        Assert.InRange(counts[2], 2700, 3300);
        Assert.InRange(counts[3], 3650, 4350);
        // A limit of 2 leaves out the third weight, so index 2 must not appear.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(MyRandom.WeightIndex([1, 1, 1], 2), 0, 1));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(2, MyRandom.WeightIndex([0, 0, 5], 0)));
    }

    [Fact]
    public void WeightIndex_with_a_total_past_the_integer_range_still_picks()
    {
        // The total is nearly twice int.MaxValue and would turn negative in 32 bits, so neither
        // the sum nor the draw may rely on an int total.
        var seen = Enumerable.Range(0, 200).Select(_ => MyRandom.WeightIndex([int.MaxValue, 0, int.MaxValue], 0)).ToHashSet();
        Assert.Equal([0, 2], seen.Order());
    }

    [Fact]
    public void Picks_from_arrays_and_lists()
    {
        string[] none = [];
        // Empty input gives the type's default value: null for strings, 0 for integers.
        Assert.Null(MyRandom.Array(none));
        Assert.Equal(0, MyRandom.List(new List<int>()));

        var script = Script(ints: [2, 1]);
        Assert.Equal("only", MyRandom.Array(["only"]));
        Assert.Equal(7, MyRandom.List([7]));
        // A single element is returned without a draw, so both scripted values are left for the
        // longer inputs below.
        Assert.Equal(0, script.Draws);
        Assert.Equal("c", MyRandom.Array(["a", "b", "c"]));
        Assert.Equal(20, MyRandom.List([10, 20, 30]));
        Assert.Equal(2, script.Draws);
    }

    /// <summary>
    /// Only as many weights count as the list has elements, so the 9 is ignored. When no index is
    /// found, the last element is returned, not a default.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 1, "c")]   // nothing to pick: the last element
    [InlineData(new[] { 0, 5, 0 }, 3, "b")]
    [InlineData(new[] { 4, 0, 0, 9 }, 4, "a")]  // weights past the list are not counted
    public void ListWeight_picks_by_weight_or_takes_the_last(int[] weights, int draw, string expected)
    {
        Script(ints: [draw]);
        Assert.Equal(expected, MyRandom.ListWeight(["a", "b", "c"], weights));
    }

    [Fact]
    public void ListWeight_of_short_lists_does_not_draw()
    {
        // The script is empty, so a draw would throw here before the count is checked.
        var script = Script();
        Assert.Null(MyRandom.ListWeight(new List<string>(), [1]));
        Assert.Equal("x", MyRandom.ListWeight(["x"], [0]));
        Assert.Equal(0, script.Draws);
    }

    [Fact]
    public void ListMult_picks_without_repetition()
    {
        int[] four = [1, 2, 3, 4];
        // Asking for more than there is gives each element once, in random order.
        List<int> all = MyRandom.ListMult(four, 10);
        Assert.Equal(four, all.Order());

        Assert.Equal(["solo"], MyRandom.ListMult(["solo"], 3));
        Assert.Empty(MyRandom.ListMult(System.Array.Empty<int>(), 3));

        List<int> two = MyRandom.ListMult([5, 6, 7, 8, 9], 2);
        Assert.Equal(2, two.Distinct().Count());
        Assert.All(two, v => Assert.InRange(v, 5, 9));
        // The picks are removed from a copy, so the caller's array keeps its elements.
        Assert.Equal([1, 2, 3, 4], four);
    }

    [Fact]
    public void ListMult_returns_elements_in_the_order_picked()
    {
        // Draw 2 takes c and leaves a, b, d; 0 takes a and leaves b, d; 1 takes d. Removal has to
        // keep the order of the rest: moving the last element into the gap would leave d, b and
        // end with b.
        Script(ints: [2, 0, 1]);
        Assert.Equal(["c", "a", "d"], MyRandom.ListMult(["a", "b", "c", "d"], 3));
    }

    [Fact]
    public void ListMultWeight_never_picks_a_zero_weight_while_positive_ones_remain()
    {
        for (int i = 0; i < 100; i++)
        {
            List<string> picked = MyRandom.ListMultWeight(["a", "b", "c", "d"], [0, 5, 0, 1], 2);
            // Two picks are asked for and just b and d have weight, so both must come up each
            // time.
            Assert.Equal(["b", "d"], picked.Order());
        }
    }

    [Fact]
    public void ListMultWeight_removes_each_pick_from_list_and_weights()
    {
        // Weights 1, 2, 3: a draw of 2 takes b; left a, c with 1, 3, a draw of 4 takes c; then a.
        Script(ints: [2, 4, 1]);
        Assert.Equal(["b", "c", "a"], MyRandom.ListMultWeight(["a", "b", "c"], [1, 2, 3], 3));
    }

    [Fact]
    public void ListMultWeight_that_runs_out_of_weight_takes_the_last_element_and_says_so()
    {
        using var log = new LogCapture();
        List<string> picked = MyRandom.ListMultWeight(["a", "b", "c"], [0, 0, 1], 3);

        // Once c is taken the rest weighs 0, so b and then a are each taken as the last element,
        // with one warning apiece.
        Assert.Equal(["c", "b", "a"], picked);
        Assert.Equal(2, log.Texts(LogLevel.Warning).Count(t => t.StartsWith("MyRandom.ListMultWeight", StringComparison.Ordinal)));
    }

    [Fact]
    public void SplitInt_cases()
    {
        Assert.Equal([10], MyRandom.SplitInt(10, 1));
        // A count of 0 still gives one part that holds the whole sum.
        Assert.Equal([10], MyRandom.SplitInt(10, 0));
        // Half of 1 is 0 in whole numbers, so both drawn parts are 0 and the first one keeps the
        // 1.
        Assert.Equal([1, 0, 0], MyRandom.SplitInt(1, 3));
        for (int i = 0; i < 200; i++)
        {
            int[] two = MyRandom.SplitInt(10, 2);
            Assert.Equal(2, two.Length);
            // The drawn part is at most half of the rest, here 5; the remainder goes to index 0
            // and is therefore never the smaller one.
            Assert.InRange(two[1], 0, 5);
            Assert.Equal(10, two[0] + two[1]);

            int[] five = MyRandom.SplitInt(100, 5);
            Assert.Equal(100, five.Sum());
            Assert.All(five, p => Assert.True(p >= 0));
        }
    }

    [Fact]
    public void SplitInt_puts_the_remainder_first_and_the_parts_in_reverse()
    {
        // rest 20: ceil(0.5 × 10) = 5; rest 15: ceil(0.99 × 7) = 7; remainder 20 − 12 = 8.
        Script(doubles: [0.5, 0.99]);
        // Each bound is half of the rest in whole numbers, 20 / 2 = 10 and 15 / 2 = 7, and three
        // parts take just two draws.
        Assert.Equal([8, 7, 5], MyRandom.SplitInt(20, 3));
    }

    [Fact]
    public void SplitFloat_parts_are_in_proportion_to_the_draws_last_first()
    {
        // The draws add up to 0.6, so the parts are 6 × 0.1 / 0.6 = 1, then 2, then 3, stored from
        // the back.
        Script(doubles: [0.1, 0.2, 0.3]);
        float[] parts = MyRandom.SplitFloat(6f, 3);
        Assert.Equal([3f, 2f, 1f], parts.Select(p => MathF.Round(p, 4)));

        Assert.Equal([6f], MyRandom.SplitFloat(6f, 1));
    }

    [Fact]
    public void SplitFloat_adds_up_to_the_sum()
    {
        for (int i = 0; i < 200; i++)
        {
            float[] parts = MyRandom.SplitFloat(6f, 3);
            Assert.All(parts, p => Assert.True(p >= 0f));
            Assert.Equal(6f, parts.Sum(), 0.0001f);
        }
    }

    [Fact]
    public void SplitFloat_of_draws_that_are_all_zero_gives_equal_parts()
    {
        // Dividing by a draw total of 0 would give NaN; the sum is shared out evenly instead, 8 /
        // 4 = 2.
        Script(doubles: [0, 0, 0, 0]);
        Assert.Equal([2f, 2f, 2f, 2f], MyRandom.SplitFloat(8f, 4));
    }

    [Fact]
    public void Circle2D_draws_the_radius_before_the_angle()
    {
        // Draw 0.5 gives the radius 0.5 × 2 = 1 and 0.25 a quarter turn, hence (0, 1). Taken the
        // other way round, the point would be (-0.5, 0).
        Script(doubles: [0.5, 0.25]);
        Vector2 p = MyRandom.Circle2D(2f);
        Assert.Equal(0f, p.X, 0.00001f);
        Assert.Equal(1f, p.Y, 0.00001f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(0f, -1f, 0f, true)]
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(0f, 0.99f, 0f, false)]   // only exactly up or down counts
    [InlineData(1f, 0f, 0f, false)]
    public void Circle3D_rings_lie_in_the_horizontal_plane_only_for_up_and_down(float x, float y, float z, bool horizontal)
    {
        for (int i = 0; i < 50; i++)
        {
            Vector3 p = MyRandom.Circle3D(1f, 1f, new Vector3(x, y, z));
            Assert.Equal(1f, p.Length(), 0.0001f);
            // The flat coordinate is compared with exactly 0, so it has to be set to zero and not
            // computed by a rotation. The other three directions give a ring in the XY plane,
            // including (1, 0, 0).
            Assert.Equal(0f, horizontal ? p.Y : p.Z);
        }
    }

    [Fact]
    public void Circle2D_stays_within_the_radius_range()
    {
        // The margin of 0.0001 covers the float error in computing the point and its length.
        for (int i = 0; i < 500; i++) Assert.InRange(MyRandom.Circle2D(2f, 3f).Length(), 1.9999f, 3.0001f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        static string Draws()
        {
            // The initializer runs from top to bottom, so the calls use up the seeded sequence in
            // a fixed order and one extra draw in an early method shifts the later results.
            var parts = new List<object>
            {
                MyRandom.Range(0, 1000), MyRandom.Range(-5f, 5f), MyRandom.Bool(),
                MyRandom.WeightIndex([3, 1, 4, 1, 5], 0), MyRandom.List(["a", "b", "c"])!,
                string.Join("/", MyRandom.ListMult([1, 2, 3, 4, 5], 3)),
                string.Join("/", MyRandom.SplitInt(50, 4)), MyRandom.Circle2D(1f, 2f),
            };
            return string.Join(" ", parts);
        }

        MyRandom.SetSeed(7);
        string first = Draws();
        MyRandom.SetSeed(7);
        Assert.Equal(first, Draws());
        MyRandom.SetSeed(8);
        Assert.NotEqual(first, Draws());
    }

    [Fact]
    public void Test_logs_ten_draws_of_seed_1000_and_leaves_that_seed_set()
    {
        // This twin generator gives the same sequence as the seed set by Test. Concat runs the
        // query at once, so the twin has made ten draws before Test is called.
        var expected = new Random(1000);
        string line = string.Concat(Enumerable.Range(0, 10).Select(_ => expected.Next(1, 100) + ","));
        using var log = new LogCapture();

        MyRandom.Instance.Test();

        Assert.Equal([line], log.Texts(LogLevel.Info));
        Assert.Matches(@"^(\d{1,2},){10}$", line);
        // Compares the eleventh draw of both generators, which match only if Test made exactly ten
        // draws and left its generator in place.
        Assert.Equal(expected.Next(0, 1000), MyRandom.Range(0, 1000));
    }
}
