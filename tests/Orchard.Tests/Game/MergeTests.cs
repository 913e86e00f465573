/*
 * Plays merges with real bodies and checks the fruits left in the box, the score, the events and
 * the save counters. Tests either Drop fruits through the pointer and Settle them, or Place them
 * straight into the box when exact contact matters. A merge takes time: two fruits first report
 * IsMerging, and the new fruit, the points and the counters come when it completes, so tests run
 * the host until the stage they need.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using OrvoEvents;

namespace Orchard.Tests.Game;

/// <summary>Merges on the real physics: two equal fruits that touch become one of the next level, score, and count in
/// the save record; the ends of each mode never merge; a fruit is never taken by two merges.</summary>
public class MergeTests : GameSceneFixture
{
    /// <summary>
    /// Merges counted over both modes, so a merge booked under the wrong mode is noticed too.
    /// </summary>
    static int MergesInSave => GameSave.Data.watermalonLevelUpFruitCount + GameSave.Data.seasameLevelUpFruitCount;

    /// <summary>
    /// Levels go up in the watermalon mode and down in the sesame mode. Points are the merged level
    /// in the first (4 gives 4) and 11 minus it in the second (6 gives 5), except that the merge
    /// into the mode's last fruit, 11 or 0, gives 100.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2, 1)]
    [InlineData(false, 4, 5, 4)]
    [InlineData(false, 9, 10, 9)]
    [InlineData(false, 10, 11, 100)]
    [InlineData(true, 10, 9, 1)]
    [InlineData(true, 6, 5, 5)]
    [InlineData(true, 2, 1, 9)]
    [InlineData(true, 1, 0, 100)]
    public void Two_equal_fruits_dropped_one_on_the_other_merge_into_the_next_level_where_the_lower_one_was(
        bool sesame, int level, int made, int points)
    {
        LoadGame(sesame);
        var targets = new EventCount(GlobalEvents.GetWatermalon);
        var lower = Drop(level, 0f);
        // The lower fruit must be at rest first, so that the second one lands on it and its
        // position is a fixed reference.
        Settle(lower);
        var upper = Drop(level, 0.15f);

        Assert.True(Host.RunUntil(() => lower.IsMerging, 300), "the fruits never started merging");
        Assert.True(upper.IsMerging);
        // Read while the merge is still running, because the lower fruit is gone once the new one
        // exists.
        var at = lower.Node.Position;
        Assert.True(Host.RunUntil(() => Fruits().Any(f => f.shape == made), 60), "no fruit of the next level was made");

        var result = Assert.Single(Fruits());
        Assert.Equal(made, result.shape);
        // It pops in falling, so it settles into the pile rather than hanging where the pair met.
        Assert.True(result.body2d!.velocity.Y < -1f, $"popped in at {result.body2d.velocity}");
        Assert.True(Vector3.Distance(at, result.Node.Position) < 1e-4f, $"made at {result.Node.Position}, the lower fruit was at {at}");
        Assert.False(lower.IsAlive());
        Assert.False(upper.IsAlive());
        Assert.Equal(points, LevelManager.Score);

        // Only the merge into the mode's last fruit raises GetWatermalon, HighestFruitCount and
        // the save's count of finished fruits.
        bool target = made == (sesame ? 0 : 11);
        Assert.Equal(target ? 1 : 0, targets.Count);
        Assert.Equal(target ? 1 : 0, LevelManager.HighestFruitCount);
        var save = GameSave.Data;
        Assert.Equal((sesame ? 0 : 1, sesame ? 1 : 0), (save.watermalonLevelUpFruitCount, save.seasameLevelUpFruitCount));
        Assert.Equal((!sesame && target ? 1 : 0, sesame && target ? 1 : 0), (save.watermalonCount, save.seasameCount));
        // This maximum is tracked in the watermalon mode alone; in a sesame game it stays 0.
        Assert.Equal(sesame ? 0 : made, Level.hasLevelUpFruitMaxLevel);
    }

    [Fact]
    public void A_merge_shows_two_juice_bursts_in_the_fruits_colour_where_the_lower_one_was_gone_after_about_0_6_seconds()
    {
        LoadGame();
        Settle(Drop(7, 0f));
        Drop(7, 0.1f);
        // The effect container also holds the effects made at the game's start, hidden until a merge plays them.
        Assert.True(Host.RunUntil(() => Shown() > 0, 300));

        var made = Fruits().Single(f => f.shape == 8);
        Assert.Equal(2, Shown());
        // The colour is that of level 7, the fruits that merged, not of the level 8 fruit they
        // made.
        var lemon = FruitTable.ColorOf(FruitTable.Load()[7]);
        foreach (var burst in Level.effectNode.Children.Where(c => c.ActiveInHierarchy))
        {
            Assert.True(System.Numerics.Vector3.Distance(made.Node.Position, burst.Position) < 1e-4f);
            var splash = burst.Find("Splash")!.GetComponent<SpriteDisplay>()!.color;
            Assert.Equal((lemon.r, lemon.g, lemon.b), (splash.r, splash.g, splash.b));
            Assert.True(burst.GetComponentsInChildren<SpriteDisplay>().Count(d => d.sprite is not null) >= 10, "a thin burst");
        }
        Host.RunSeconds(0.4f);
        // Both bursts still show after 0.4 s and are hidden by 0.7 s, which brackets their length.
        Assert.Equal(2, Shown());
        Host.RunSeconds(0.3f);
        // Played, they are hidden and wait to play for the next merge of their level.
        Assert.Equal(0, Shown());
        Assert.Equal(2 * Level.ParticesList.Length, Level.EffectPool.Waiting);
    }

    /// <summary>
    /// Counts active children only, since effects waiting in the pool sit hidden in the same
    /// container.
    /// </summary>
    static int Shown() => Level.effectNode.Children.Count(c => c.ActiveInHierarchy);

    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 0)]
    public void The_last_fruit_of_each_mode_lands_on_its_twin_without_merging(bool sesame, int level)
    {
        LoadGame(sesame);
        var lower = Drop(level, 0f);
        Settle(lower);
        var upper = Drop(level, 0.1f);
        Settle(upper);

        // Without this check the test could pass with the two fruits never having met.
        Assert.True(upper.hasPutOnGame, "the upper fruit never touched the lower one from above");
        Assert.Equal([level, level], Fruits().Select(f => f.shape));
        Assert.Equal(0, LevelManager.Score);
        Assert.Equal(0, MergesInSave);
    }

    [Theory]
    [InlineData("row")]
    [InlineData("stack")]
    [InlineData("triangle")]
    public void Three_equal_fruits_touching_at_once_make_one_merge_and_the_box_never_gains_a_fruit(string arrangement)
    {
        LoadGame();
        // From here a fruit waits at the spawn point. It is not in the box's container, so
        // Fruits() sees just the three placed below.
        WaitForTarget();
        const int level = 3;
        // Slightly less than one diameter, so neighbours already overlap on the first physics step
        // and the contacts arrive together.
        float d = 2f * RadiusOf(level) - 0.02f;
        // In the row and the stack the middle fruit touches both others. In the triangle the
        // height d * sqrt(3) / 2 puts all three pairs at distance d, so each fruit has two
        // possible partners.
        Vector2[] at = arrangement switch
        {
            "row" => [new(-d, 0f), new(0f, 0f), new(d, 0f)],
            "stack" => [new(0f, 0f), new(0f, d), new(0f, 2f * d)],
            _ => [new(-d / 2f, 0f), new(d / 2f, 0f), new(0f, d * MathF.Sqrt(3f) / 2f)],
        };
        var three = at.Select(p => Place(level, p)).ToList();

        Host.Step();
        // Two fruits, not three, are claimed after one step: a fruit already merging is not
        // available to the third.
        Assert.Equal(2, three.Count(f => f.IsMerging));
        Host.RunSeconds(1f);

        // Three fruits become two: the one left over and the new one. Sorting is needed because
        // their order in the container is not what is tested.
        Assert.Equal([level, level + 1], Fruits().Select(f => f.shape).Order());
        Assert.Equal(1, MergesInSave);
        Assert.Equal(3, LevelManager.Score);
    }

    [Fact]
    public void A_merge_that_completes_after_the_game_has_ended_leaves_both_fruits_frozen_and_scores_nothing()
    {
        LoadGame();
        var lower = Drop(2, 0f);
        Settle(lower);
        var upper = Drop(2, 0.1f);
        Assert.True(Host.RunUntil(() => upper.IsMerging, 300));

        // Set between the start of the merge and its completion, the one window in which the end
        // of the game can catch a merge half done.
        Level.isGameOver = true;
        Host.RunSeconds(1f);

        Assert.Equal(0, LevelManager.Score);
        Assert.Equal(0, MergesInSave);
        Assert.DoesNotContain(Fruits(), f => f.shape == 3);
        foreach (var fruit in new[] { lower, upper })
        {
            Assert.True(fruit.IsAlive() && fruit.Node.ActiveInHierarchy);
            // The merge had already made the bodies kinematic and switched off their colliders;
            // with no completion they stay that way.
            Assert.Equal(BodyType2D.Kinematic, fruit.body2d!.bodyType);
            Assert.False(fruit.colliderCircle!.Enabled);
        }
    }

    [Fact]
    public void A_new_game_starts_the_opening_order_again_and_clears_the_game_but_keeps_the_progress_counters()
    {
        LoadGame();
        // Two level 10 fruits make an 11 for 100 points, so score, HighestFruitCount and the
        // maximum level are all non-zero before the new game.
        Settle(Drop(10, 0f));
        Drop(10, 0.1f);
        Assert.True(Host.RunUntil(() => LevelManager.Score == 100, 400));
        WaitForTarget();

        // A start while the game runs is ignored; leaving it and starting again makes a new game.
        GameManager.Instance!.StartGame();
        Assert.Equal(1, GameSave.Data.watermalonPlayCount);
        Level.BackToHome();
        GameManager.Instance!.StartGame();
        Host.Step();

        Assert.Equal((0, 0, 0), (LevelManager.Score, LevelManager.HighestFruitCount, Level.hasLevelUpFruitMaxLevel));
        Assert.Empty(Fruits());
        // The new game's first fruit is already at the spawn point but cannot be dropped yet, so
        // targetFruit is null while the spawn point has one child.
        Assert.Null(Level.targetFruit);
        Assert.Single(Level.spawnFruitPoint.Children);
        // The finished fruit and the merge of the first game stay counted, and the second start
        // raises the plays to 2.
        Assert.Equal((1, 1, 2), (GameSave.Data.watermalonCount, GameSave.Data.watermalonLevelUpFruitCount, GameSave.Data.watermalonPlayCount));
        var opening = LevelManager.FirstCreateWatermalonOrderList;
        // The query is lazy: the fruits are dropped one by one while the assertion below
        // enumerates it. Each is destroyed after its tap, so none can merge and disturb the order.
        var spawned = opening.Take(4).Select(_ =>
        {
            var fruit = WaitForTarget();
            Host.Tap(ScreenX(-2f), PointerY);
            EngineObject.Destroy(fruit.Node);
            return fruit.shape;
        });
        Assert.Equal(opening.Take(4), spawned);
    }
}
