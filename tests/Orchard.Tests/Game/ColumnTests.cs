using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Orchard.Tests.Game;

/// <summary>Fruit dropped again and again at one spot, as a player who never moves the pointer: real fruit is never
/// quite round, so the pile they make topples instead of standing as a column on the drop line.</summary>
public class ColumnTests : GameSceneFixture
{
    /// <summary>Taps <paramref name="drops"/> times at world x <paramref name="x"/>, each as soon as a fruit can be dropped.</summary>
    void DropAtOneSpot(int drops, float x)
    {
        for (int i = 0; i < drops; i++)
        {
            WaitForTarget();
            Host.Tap(ScreenX(x), PointerY);
        }
    }

    /// <summary>Fruits lying on the drop line, above the lowest one there.</summary>
    static int StandingOnTheLine(float x) => Math.Max(0, Fruits().Count(f => MathF.Abs(f.Node.Position.X - x) < 0.05f) - 1);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.3f, false)]
    [InlineData(0f, true)]
    public void Ten_drops_at_one_x_do_not_stand_as_a_column(float x, bool sesame)
    {
        LoadGame(sesame);
        DropAtOneSpot(10, x);
        Host.RunSeconds(5f);

        var fruits = Fruits();
        string where = string.Join(", ", fruits.Select(f => $"{f.shape}@({f.Node.Position.X:0.000}, {f.Node.Position.Y:0.00})"));
        Assert.True(StandingOnTheLine(x) <= 1, $"a column stands on x = {x}: {where}");
    }

    /// <summary>A game of drops at a few spots, then what lies in the box: levels and places, to the last bit.</summary>
    List<(int Level, float X, float Y)> PlayAndRead()
    {
        LoadGame();
        foreach (float x in new[] { 0f, 0f, -1.5f, 0f, 2f, 0f, 0f, -1.5f, 0f, 0f, 1f, 0f })
        {
            WaitForTarget();
            Host.Tap(ScreenX(x), PointerY);
        }
        Host.RunSeconds(3f);
        return Fruits().Select(f => (f.shape, f.Node.Position.X, f.Node.Position.Y)).ToList();
    }

    [Fact]
    public void The_same_seed_still_plays_the_same_game()
    {
        var first = PlayAndRead();
        int score = LevelManager.Score;
        ReplaceHost();
        var second = PlayAndRead();

        Assert.True(first.Count > 3, "the game left too little in the box to compare");
        Assert.Equal(first, second);
        Assert.Equal(score, LevelManager.Score);
    }
}
