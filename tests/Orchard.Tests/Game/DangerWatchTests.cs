using System.Numerics;
using Engine;
using Engine.Physics2D;
using OrvoEvents;

namespace Orchard.Tests.Game;

/// <summary>The quarter-second danger watch on the real Game scene: short pokes over the line only blink it, ten
/// consecutive checks end the game, the fruit at fault flashes red from the fourth.</summary>
public class DangerWatchTests : GameSceneFixture
{
    /// <summary>A landed fruit held still with its top <paramref name="overBy"/> above the danger line.</summary>
    FruitBall Hold(int level, float overBy, float x = 0f)
    {
        float lineY = Level.dangerLine!.Node.Position.Y;
        var fruit = Place(level, new Vector2(x, lineY + overBy - RadiusOf(level)));
        fruit.body2d!.bodyType = BodyType2D.Kinematic;
        fruit.body2d.velocity = Vector2.Zero;
        fruit.hasPutOnGame = true;
        return fruit;
    }

    static float LineAlpha => Level.dangerLine!.color.a;

    [Fact]
    public void A_fruit_over_the_line_for_fewer_than_ten_checks_only_blinks_the_line_and_the_count_falls_back_to_0()
    {
        LoadGame();
        var fruit = Hold(3, 0.3f);
        Assert.True(Host.RunUntil(() => Level._dangerCount == 9, 200));
        Assert.True(LineAlpha > 0f, "the line does not show");

        fruit.Node.Position = new Vector3(0f, -3f, 0f);
        Assert.True(Host.RunUntil(() => Level._dangerCount == 0, 16));
        Host.Step();
        Assert.False(Level.isGameOver);
        Assert.Equal(0f, LineAlpha);
        Assert.True(Level.isInGaming);
    }

    [Fact]
    public void A_fruit_that_has_not_landed_and_fruits_only_near_the_line_do_not_count()
    {
        LoadGame();
        var falling = Hold(3, 0.3f, -1.5f);
        falling.hasPutOnGame = false;
        Hold(3, -0.3f, 1.5f);

        Host.RunSeconds(1.1f);

        Assert.Equal(0, Level._dangerCount);
        Assert.True(LineAlpha > 0f, "a fruit near the line blinks it");
    }

    [Fact]
    public void The_tenth_consecutive_check_ends_the_game_and_the_fruit_flashes_red_from_the_fourth()
    {
        LoadGame();
        var gameOver = new EventCount(GlobalEvents.GameOver);
        var fruit = Hold(4, 0.3f);
        Assert.True(Host.RunUntil(() => Level._dangerCount == 1, 20));
        float firstCheck = Time.GameTime;

        Assert.True(Host.RunUntil(() => Level._dangerCount == 3, 40));
        Assert.Equal(1f, fruit.spriteDisplay!.color.g, 3);
        Assert.True(Host.RunUntil(() => Level._dangerCount == 4, 20));
        Assert.Equal((1f, 0f, 0.8f), (fruit.spriteDisplay.color.r, fruit.spriteDisplay.color.g, fruit.spriteDisplay.color.a));

        Assert.True(Host.RunUntil(() => Level.isGameOver, 200));
        // Nine more quarter-second checks after the first: about 2.5 s after the fruit went over the line.
        Assert.Equal(2.25f, Time.GameTime - firstCheck, 0.02f);
        Assert.Equal(1, gameOver.Count);
        Assert.Equal(0, Level._dangerCount);
        Assert.Equal(0f, LineAlpha);
        Assert.Null(Level.targetFruit);
        Assert.Equal("", OrvoUtils.AudioManager.Instance.curMusicName);
    }

    /// <summary>The mean colour distance (0..441) between two frames over the fruit's outline, where the flash shows.</summary>
    static double OutlineChange(Orchard.Tests.Scenes.SkiaPreviewRenderer a, Orchard.Tests.Scenes.SkiaPreviewRenderer b, FruitBall fruit)
    {
        var camera = Camera.Main!;
        var centre = camera.WorldToScreenPoint(fruit.Node.Position);
        float radius = camera.WorldToScreenPoint(fruit.Node.Position + new Vector3(fruit.GetRadius(), 0, 0)).X - centre.X;
        double sum = 0;
        int n = 0;
        for (int i = 0; i < 72; i++)
        {
            float angle = i * MathF.PI * 2 / 72;
            foreach (float share in new[] { 0.93f, 1f, 1.06f })
            {
                int x = (int)(centre.X + MathF.Cos(angle) * radius * share), y = (int)(centre.Y + MathF.Sin(angle) * radius * share);
                var p = a.PixelAt(x, y);
                var q = b.PixelAt(x, y);
                sum += Math.Sqrt(Math.Pow(p.Red - q.Red, 2) + Math.Pow(p.Green - q.Green, 2) + Math.Pow(p.Blue - q.Blue, 2));
                n++;
            }
        }
        return sum / n;
    }

    Orchard.Tests.Scenes.SkiaPreviewRenderer Shoot()
    {
        var renderer = new Orchard.Tests.Scenes.SkiaPreviewRenderer(Screen.Width, Screen.Height);
        var before = Host.Renderer;
        Host.Renderer = renderer;
        Host.Step();
        Host.Renderer = before;
        return renderer;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(5)]
    public void The_danger_flash_rings_the_fruit_so_it_shows_on_a_red_fruit_too(int level)
    {
        // Started as the player starts it, so the home screen has gone from over the box.
        LoadGame(sesame: level >= 9, start: false);
        Host.Step();
        SceneManager.ActiveScene.AllNodes().Select(n => n.GetComponent<UIHome>()).OfType<UIHome>().Single().OnButtonDown("start");
        Host.RunSeconds(0.6f);
        var fruit = Hold(level, 0.3f);
        Assert.True(Host.RunUntil(() => Level._dangerCount == 1, 20));
        using var calm = Shoot();
        Assert.Null(Level.dangerRim!.Flashing);
        Assert.True(Host.RunUntil(() => Level._dangerCount == 4, 80));
        using var flashing = Shoot();

        double change = OutlineChange(calm, flashing, fruit);
        // The red tint alone changes a red fruit's outline by 20 to 40, however long it is looked at.
        Assert.True(change > 90, $"the flash changes the outline of level {level} by only {change:0.0}");
        Assert.Same(fruit, Level.dangerRim!.Flashing);
        // It goes with its fruit.
        EngineObject.Destroy(fruit.Node);
        Host.Step(2);
        Assert.Null(Level.dangerRim.Flashing);
        Assert.False(Level.dangerRim.Node.ActiveSelf);
    }
}
