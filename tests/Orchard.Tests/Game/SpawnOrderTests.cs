using OrvoUtils;

namespace Orchard.Tests.Game;

/// <summary>Which fruit comes next: each mode's opening order, then draws from the shared random source.</summary>
public class SpawnOrderTests : GameSceneFixture
{
    /// <summary>Drops the waiting fruit and takes it out of the box, so nothing merges; returns its level.</summary>
    int DropAndClear(int i)
    {
        var fruit = WaitForTarget();
        int level = fruit.shape;
        Host.Tap(ScreenX(-3f + i % 7), PointerY);
        Engine.EngineObject.Destroy(fruit.Node);
        return level;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    // A level-4 fruit made this game is not enough: the big mode draws 1 to 5 only once a merge has made a 5.
    [InlineData(false, 4)]
    public void The_opening_order_comes_first_then_levels_drawn_from_the_modes_range(bool sesame, int madeLevel)
    {
        LoadGame(sesame);
        Level.hasLevelUpFruitMaxLevel = madeLevel;
        var reference = new Random(Seed);
        int[] opening = sesame ? LevelManager.FirstCreateSeasameOrderList : LevelManager.FirstCreateWatermalonOrderList;
        var expected = opening.Concat(Enumerable.Range(0, 12).Select(_ => sesame ? reference.Next(5, 10) : reference.Next(1, 5))).ToList();

        var spawned = expected.Select((_, i) => DropAndClear(i)).ToList();

        Assert.Equal(expected, spawned);
        Assert.Equal(expected.Count, Level.createStep);
    }

    [Fact]
    public void Once_a_merge_has_made_a_level_5_fruit_the_draws_include_5_even_after_it_is_gone()
    {
        LoadGame();
        var reference = new Random(Seed);
        var before = Enumerable.Range(0, LevelManager.FirstCreateWatermalonOrderList.Length + 3).Select(DropAndClear).ToList();
        var waiting = WaitForTarget();

        // While a fruit waits no spawn is due: two tangerines merge into a kiwi, which then leaves the box.
        var lower = Place(4, new(1.5f, -4.5f));
        Settle(lower);
        Place(4, new(1.5f, -2f));
        Assert.True(Host.RunUntil(() => Level.hasLevelUpFruitMaxLevel == 5, 300), "the tangerines did not merge");
        Host.RunSeconds(0.6f);
        foreach (var fruit in Fruits()) Engine.EngineObject.Destroy(fruit.Node);
        Assert.Same(waiting, Level.targetFruit);

        Assert.Equal(waiting.shape, DropAndClear(0));
        var after = new List<int>();
        for (int i = 1; i < 16; i++) after.Add(DropAndClear(i));

        var opening = LevelManager.FirstCreateWatermalonOrderList;
        Assert.Equal(opening, before.Take(opening.Length));
        var drawnBefore = Enumerable.Range(0, 4).Select(_ => reference.Next(1, 5)).ToList();
        Assert.Equal(drawnBefore.Take(3), before.Skip(opening.Length));
        Assert.Equal(drawnBefore[3], waiting.shape);
        var drawnAfter = Enumerable.Range(0, after.Count).Select(_ => reference.Next(1, 6)).ToList();
        Assert.Contains(5, drawnAfter);
        Assert.Equal(drawnAfter, after);
    }
}
