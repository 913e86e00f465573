namespace Orchard.Tests.Rules;

/// <summary>The points of merges and of the end burst, the best and the beat percentage, and the danger watch's
/// judgement, as tables of cases.</summary>
public class ScoreAndDangerRulesTests
{
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(false, 9, 9)]
    [InlineData(false, 10, 100)]
    // Levels the big mode never merges score the table's nearest end.
    [InlineData(false, 0, 0)]
    [InlineData(false, 11, 10)]
    [InlineData(false, -1, 0)]
    [InlineData(true, 10, 1)]
    [InlineData(true, 2, 9)]
    [InlineData(true, 1, 100)]
    [InlineData(true, 0, 10)]
    [InlineData(true, 11, 0)]
    [InlineData(true, 12, 0)]
    public void A_merge_scores_the_modes_table_and_the_last_fruits_merge_100(bool sesame, int level, int points)
    {
        Assert.Equal(points, ScoreRules.MergePoints(level, sesame));
    }

    [Theory]
    // The burst scores a fruit what the merge that made it scored: a watermelon 100, a sesame 100.
    [InlineData(false, 11, 100)]
    [InlineData(false, 5, 4)]
    [InlineData(false, 1, 0)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 100)]
    [InlineData(true, 5, 5)]
    [InlineData(true, 10, 0)]
    [InlineData(true, 11, 0)]
    public void The_end_burst_scores_a_fruit_as_the_merge_that_made_it(bool sesame, int level, int points)
    {
        Assert.Equal(points, ScoreRules.BurstPoints(level, sesame));
    }

    [Theory]
    [InlineData(500, 1000, 1000, true)]
    [InlineData(500, 501, 501, true)]
    // A tie is no new best and leaves the best as it is.
    [InlineData(500, 500, 500, false)]
    [InlineData(500, 120, 500, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 10, 10, true)]
    public void Only_a_score_above_the_best_raises_it_and_makes_a_new_best(int best, int score, int raised, bool newBest)
    {
        Assert.Equal(raised, ScoreRules.RaisedBest(best, score));
        Assert.Equal(newBest, ScoreRules.IsNewBest(score, best));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(99, 5)]
    [InlineData(109, 5)]
    [InlineData(130, 7)]
    [InlineData(1000, 50)]
    [InlineData(1969, 98)]
    [InlineData(1970, 99)]
    [InlineData(-1000, 5)]
    // score × 100 is taken in 64 bits: the largest score does not wrap to a negative share.
    [InlineData(int.MaxValue, 99)]
    public void The_beat_percentage_is_the_score_over_1999_kept_within_5_and_99(int score, int percent)
    {
        Assert.Equal(percent, ScoreRules.BeatPercent(score));
    }

    [Theory]
    [InlineData(false, 2.6f, DangerRules.Reach.Over)]
    // A top exactly at the line is near it, not over it; exactly the margin below is clear.
    [InlineData(false, 2.5f, DangerRules.Reach.Near)]
    [InlineData(false, 1.76f, DangerRules.Reach.Near)]
    [InlineData(false, 1.75f, DangerRules.Reach.Clear)]
    [InlineData(true, 1.5f, DangerRules.Reach.Near)]
    [InlineData(true, 1.28125f, DangerRules.Reach.Clear)]
    [InlineData(false, float.NaN, DangerRules.Reach.Clear)]
    public void A_landed_fruit_is_over_near_or_clear_of_the_line_by_the_modes_margin(bool sesame, float top, DangerRules.Reach reach)
    {
        Assert.Equal(reach, DangerRules.Judge(top, 2.5f, sesame));
    }

    [Theory]
    [InlineData("", 0, false)]
    [InlineData("x", 1, false)]
    [InlineData("xxx", 3, false)]
    [InlineData("xxxxxxxxx", 9, false)]
    [InlineData("xxxxxxxxxx", 10, true)]
    // One check without a fruit over the line starts the count again.
    [InlineData("xxxxxxxxx.x", 1, false)]
    [InlineData("xxxxx.", 0, false)]
    public void Checks_over_the_line_count_in_a_row_and_the_tenth_ends_the_game(string checks, int count, bool ends)
    {
        int n = 0;
        foreach (char c in checks) n = DangerRules.NextCount(n, c == 'x');
        Assert.Equal(count, n);
        Assert.Equal(ends, DangerRules.Ends(n));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    public void The_fruit_over_the_line_flashes_from_the_fourth_check(int countBefore, bool flashes)
    {
        Assert.Equal(flashes, DangerRules.Flashes(countBefore));
    }

    [Theory]
    [InlineData(true, "seasameHighScore", "seasamePlayCount", "seasameCount", "seasameLevelUpFruitCount")]
    [InlineData(false, "watermalonHighScore", "watermalonPlayCount", "watermalonCount", "watermalonLevelUpFruitCount")]
    public void Each_modes_counter_is_its_own_member_of_the_record(bool sesame, string high, string plays, string targets, string merges)
    {
        var record = new GameSave.SaveData();
        record.HighScore(sesame) = 1;
        record.PlayCount(sesame) = 2;
        record.TargetCount(sesame) = 3;
        record.MergeCount(sesame) = 4;
        var json = System.Text.Json.JsonDocument.Parse(Engine.Json.ToJson(record)).RootElement;
        var set = json.EnumerateObject().Where(m => m.Value.ValueKind == System.Text.Json.JsonValueKind.Number && m.Value.GetInt32() != 0)
            .ToDictionary(m => m.Name, m => m.Value.GetInt32());
        Assert.Equal(new Dictionary<string, int> { [high] = 1, [plays] = 2, [targets] = 3, [merges] = 4 }, set);
    }
}
