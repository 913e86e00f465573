namespace Orchard.Tests.Rules;

/// <summary>Which levels merge into what, and which level the next fruit gets, as tables of cases.</summary>
public class MergeAndSpawnRulesTests
{
    [Theory]
    // The big mode merges every level up to 10; two 10s make the watermelon, which merges no more.
    [InlineData(false, 0, true, 1, false)]
    [InlineData(false, 1, true, 2, false)]
    [InlineData(false, 9, true, 10, false)]
    [InlineData(false, 10, true, 11, true)]
    [InlineData(false, 11, false, 12, false)]
    // The small mode merges every level down to 1; two 1s make the sesame, which merges no more.
    [InlineData(true, 11, true, 10, false)]
    [InlineData(true, 10, true, 9, false)]
    [InlineData(true, 2, true, 1, false)]
    [InlineData(true, 1, true, 0, true)]
    [InlineData(true, 0, false, -1, false)]
    public void A_level_merges_within_the_modes_range_into_the_next_one(bool sesame, int level, bool merges, int merged, bool makesTarget)
    {
        Assert.Equal(merges, MergeRules.CanMerge(level, sesame));
        Assert.Equal(merged, MergeRules.Merged(level, sesame));
        Assert.Equal(makesTarget, MergeRules.MakesTarget(level, sesame));
        Assert.Equal(level, MergeRules.MadeFrom(merged, sesame));
    }

    [Theory]
    [InlineData(false, 11, "big")]
    [InlineData(true, 0, "small")]
    public void Each_mode_has_its_last_fruit_and_its_name(bool sesame, int target, string name)
    {
        Assert.Equal(target, MergeRules.Target(sesame));
        Assert.Equal(name, MergeRules.ModeName(sesame));
    }

    [Theory]
    [InlineData("big", true, false)]
    [InlineData("small", true, true)]
    [InlineData("Small", false, false)]
    [InlineData("sesame", false, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    public void A_written_mode_name_is_read_exactly(string? name, bool known, bool sesame)
    {
        Assert.Equal(known, MergeRules.IsModeName(name));
        Assert.Equal(sesame, MergeRules.IsSesameName(name));
        Assert.Equal(sesame, new GameRecord { mode = name! }.IsSesame);
        Assert.Equal(sesame, new ReplayTape { mode = name! }.IsSesame);
    }

    [Theory]
    // The big chain runs cherry (1) up to the watermelon, the small one melon (10) down to the sesame.
    [InlineData(false, 0, 1)]
    [InlineData(false, 5, 6)]
    [InlineData(false, 10, 11)]
    [InlineData(true, 0, 10)]
    [InlineData(true, 5, 5)]
    [InlineData(true, 10, 0)]
    public void The_merge_chain_places_each_level_of_the_mode(bool sesame, int place, int level)
    {
        Assert.Equal(level, MergeRules.ChainLevel(place, sesame));
        Assert.Equal(place, MergeRules.ChainPlace(level, sesame));
        Assert.Equal(MergeRules.Target(sesame), MergeRules.ChainLevel(MergeRules.ChainLength - 1, sesame));
    }

    [Theory]
    // The chain does not hold the big mode's first fruit (0) or the small mode's (11): they fall outside.
    [InlineData(false, 0, -1)]
    [InlineData(false, 12, 11)]
    [InlineData(true, 11, -1)]
    [InlineData(true, -1, 11)]
    public void A_level_outside_the_modes_chain_has_no_place_in_it(bool sesame, int level, int place)
    {
        Assert.Equal(place, MergeRules.ChainPlace(level, sesame));
        Assert.False(place is >= 0 and < MergeRules.ChainLength);
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 7, 4)]
    [InlineData(false, 8, 1)]
    [InlineData(false, 9, null)]
    [InlineData(true, 0, 10)]
    [InlineData(true, 3, 7)]
    [InlineData(true, 6, 8)]
    [InlineData(true, 7, null)]
    [InlineData(false, -1, null)]
    public void The_opening_order_gives_the_first_spawns_and_then_nothing(bool sesame, int step, int? level)
    {
        Assert.Equal(level, SpawnRules.OpeningLevel(step, sesame));
    }

    [Theory]
    [InlineData(false, 0, 1, 5)]
    [InlineData(false, 4, 1, 5)]
    [InlineData(false, 5, 1, 6)]
    [InlineData(false, 11, 1, 6)]
    // The small mode's range never widens, whatever the highest level made.
    [InlineData(true, 0, 5, 10)]
    [InlineData(true, 11, 5, 10)]
    public void A_drawn_level_comes_from_the_modes_range(bool sesame, int highestMade, int min, int max)
    {
        Assert.Equal((min, max), SpawnRules.DrawRange(sesame, highestMade));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void The_random_source_is_asked_once_per_drawn_level_only_and_in_turn(bool sesame, int highestMade)
    {
        var random = new Random(42);
        var reference = new Random(42);
        var (min, max) = SpawnRules.DrawRange(sesame, highestMade);
        int draws = 0;
        int Draw(int lo, int hi)
        {
            draws++;
            return random.Next(lo, hi);
        }

        var opening = SpawnRules.Opening(sesame);
        var levels = Enumerable.Range(0, opening.Length + 20).Select(step => SpawnRules.Level(step, sesame, highestMade, Draw)).ToList();

        Assert.Equal(opening.Concat(Enumerable.Range(0, 20).Select(_ => reference.Next(min, max))), levels);
        Assert.Equal(20, draws);
    }
}
