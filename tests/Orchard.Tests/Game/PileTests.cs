/*
 * Lets a seeded bot drop up to sixty fruits through the host's input, waits until the box is at
 * rest and measures the resulting pile. The checks are geometric: each fruit is held against
 * walls, floor and the other fruits by its centre and radius.
 */
using Engine.Physics2D;
using Orchard.App;

namespace Orchard.Tests.Game;

/// <summary>A box filled by the bot through the real pointer lies as real fruit would: at rest, inside the box, no
/// fruit in another.</summary>
public class PileTests : GameSceneFixture
{
    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 13)]
    public void Sixty_random_drops_settle_into_a_pile_of_mixed_fruit_with_no_overlaps_inside_the_box(bool sesame, int seed)
    {
        LoadGame(sesame, seed: seed);
        var bot = new AutoplayBot(60, seed);
        // The condition also drives the game: it lets the bot act before each frame, for at most
        // 7200 frames.
        Assert.True(Host.RunUntil(() =>
        {
            bot.BeforeFrame(Host);
            return bot.Settled;
        }, 60 * 120), "the box never came to rest");

        var pile = Fruits();
        Assert.False(bot.GameEnded, "the pile reached the danger line and the game ended");
        // Fewer than sixty drops are accepted only if the bot found the box full.
        Assert.True(bot.Dropped == 60 || bot.BoxFull);
        Assert.True(pile.Select(f => f.shape).Distinct().Count() >= 4, "a pile of only a few kinds of fruit");
        Assert.Equal(0, PhysicsWorld2D.Active.AwakeBodyCount);
        // The inner face of the right wall; by symmetry its negative is the left one.
        float inner = Level.rightWall.Position.X - GameScene.BoardHalfWidth;
        const float Skin = 0.02f;
        foreach (var f in pile)
        {
            var p = f.Node.Position;
            float r = f.GetRadius();
            Assert.True(MathF.Abs(p.X) <= inner - r + Skin && p.Y >= FloorTop + r - Skin, $"level {f.shape} at {p} is outside the box");
            foreach (var g in pile)
            {
                if (g == f) continue;
                // Distance between centres less both radii: radii 0.5 and 0.7 at distance 1.19
                // give -0.01, an overlap within the allowance.
                float gap = System.Numerics.Vector3.Distance(p, g.Node.Position) - r - g.GetRadius();
                Assert.True(gap > -Skin, $"levels {f.shape} and {g.shape} overlap by {-gap:F3}");
            }
        }
    }
}
