/*
 * Plays the real game scene through pointer events and reads back the waiting fruit,
 * Level.targetFruit. A test loads the game, waits until a fruit can be aimed, then presses, moves
 * or taps at a world x turned into screen pixels by ScreenX. While the fruit waits its body is
 * Static; a drop makes it Dynamic, moves it under Level.fruitNode and clears targetFruit. The next
 * fruit then appears under spawnFruitPoint after a delay. Pointer events take effect as the host
 * steps, so the number of steps is part of each test.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using OrvoEvents;
using OrvoUtils;

namespace Orchard.Tests.Game;

/// <summary>Aim and drop through the pointer: the glide, the drop at the pointer, when input is live, the walls as
/// the aim's bounds, the interface in the way, and the next fruit half a second later.</summary>
public class AimAndDropTests : GameSceneFixture
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void Held_the_pointer_draws_the_fruit_a_share_of_the_way_each_frame_of_frame_time_times_20(float frameTime)
    {
        ReplaceHost(frameTime);
        LoadGame();
        var fruit = WaitForTarget();
        var start = fruit.Node.Position;
        // The share is 1/3 at 60 frames a second and 2/3 at 30. At 0.1 s it would be 2, and the
        // clamp to 1 puts the fruit under the pointer in one frame instead of past it.
        float k = Math.Clamp(frameTime * 20f, 0f, 1f), x = start.X;

        Host.PointerDown(ScreenX(2.4f), PointerY);
        for (int i = 0; i < 4; i++)
        {
            Host.Step();
            // From 0 with a share of 1/3 the fruit stands at 0.8, 1.333, 1.689 and 1.926 after the
            // four frames.
            x += (2.4f - x) * k;
            Assert.Equal(x, fruit.Node.Position.X, 4);
            Assert.Equal((start.Y, start.Z), (fruit.Node.Position.Y, fruit.Node.Position.Z));
        }
        Assert.Equal(BodyType2D.Static, fruit.body2d!.bodyType);
    }

    [Fact]
    public void A_pointer_held_while_the_fruit_grows_moves_it_only_once_it_is_grown()
    {
        LoadGame();
        Host.PointerDown(ScreenX(-2f), PointerY);
        Host.Step();
        // The growing fruit already hangs under the spawn point but is not yet targetFruit, so it
        // is fetched as a child.
        var growing = Level.spawnFruitPoint.GetChild(0);
        // Stops at whichever comes first, the fruit being ready or having moved; the next
        // assertion then tells which it was.
        Assert.True(Host.RunUntil(() => Level.targetFruit.IsAlive() || growing.Position.X != 0f, 120));
        Assert.True(Level.targetFruit.IsAlive(), "the fruit moved before it was grown");
        Host.Step();
        Assert.True(growing.Position.X < 0f);
    }

    [Theory]
    [InlineData(-2.7f)]
    [InlineData(0.4f)]
    [InlineData(3.1f)]
    public void A_short_tap_drops_the_fruit_right_under_the_tap_and_the_next_fruit_comes_half_a_second_later(float worldX)
    {
        LoadGame();
        var fruit = WaitForTarget();

        Host.Tap(ScreenX(worldX), PointerY);

        // A tap is too short for the glide to arrive, so matching the tap to four decimals shows
        // that the drop itself sets x.
        Assert.Equal(worldX, fruit.Node.Position.X, 4);
        Assert.Equal(GameScene.SpawnPoint.Y, fruit.Node.Position.Y, 4);
        Assert.Same(Level.fruitNode, fruit.Node.Parent);
        Assert.Equal(BodyType2D.Dynamic, fruit.body2d!.bodyType);
        Assert.Equal(new Vector2(0f, -7f), fruit.body2d.velocity);
        Assert.Equal(1.5f, fruit.body2d.gravityScale);
        Assert.Equal(fruit.GetRadius(), fruit.colliderCircle!.radius);
        Assert.False(fruit.colliderCircle.isTrigger);
        Assert.Equal("drop", AudioManager.Instance.audioClip?.Name);
        Assert.Null(Level.targetFruit);

        // Stops two frames short of the delay, when the spawn point must still be empty.
        Host.RunSeconds(0.5f - 2f * Host.FrameTime);
        Assert.Equal(0, Level.spawnFruitPoint.ChildCount);
        // A frame either side: the clock adds up sixtieths of a second in floats.
        Host.Step(4);
        Assert.Equal(1, Level.spawnFruitPoint.ChildCount);
    }

    [Theory]
    [InlineData(-5000f, true, 1)]
    [InlineData(0f, true, 1)]
    [InlineData(20f, true, 4)]
    [InlineData(1080f, false, 1)]
    [InlineData(1e6f, false, 4)]
    public void A_pointer_at_or_beyond_a_screen_edge_keeps_the_fruit_inside_the_walls_by_its_radius_and_it_falls_straight(
        float screenX, bool left, int level)
    {
        LoadGame();
        var fruit = WaitForTarget();
        fruit.SetShape(level);
        // The wall's position is its centre, so its half width is taken off to get the face the
        // fruit touches.
        float r = fruit.GetRadius(), inner = Level.rightWall.Position.X - GameScene.BoardHalfWidth;

        // Held there, the fruit glides up to the inner face and stops beside it, in full view.
        Host.PointerDown(screenX, PointerY);
        // A second of gliding leaves a negligible rest of the way, so what is measured is the
        // bound and not an unfinished glide.
        Host.Step(60);
        float aimed = fruit.Node.Position.X;
        Assert.Equal(left, aimed < 0f);
        // The gap from the fruit's centre to the face must be at least its radius, so it does not
        // touch, and at most 0.02 more, so it can still be dropped close to the wall.
        Assert.InRange(inner - MathF.Abs(aimed), r, r + 0.02f);
        Host.PointerUp();
        Host.Step();
        Assert.Equal(aimed, fruit.Node.Position.X, 4);

        // Nothing shoves it on the way down: it lands where it was aimed.
        Settle(fruit);
        Assert.Equal(aimed, fruit.Node.Position.X, 3);
        Assert.Equal(FloorTop + r, fruit.Node.Position.Y, 1);
    }

    [Fact]
    public void A_tap_beyond_the_edge_drops_the_fruit_at_the_walls_side_of_the_box_at_once()
    {
        LoadGame();
        var fruit = WaitForTarget();
        float r = fruit.GetRadius(), inner = Level.rightWall.Position.X - GameScene.BoardHalfWidth;

        Host.Tap(-300f, PointerY);

        // The left face lies at -inner, so adding inner gives the centre's distance from it.
        Assert.InRange(fruit.Node.Position.X + inner, r, r + 0.02f);
    }

    [Fact]
    public void Input_is_dead_before_game_start_live_after_it_and_dead_again_after_game_over()
    {
        LoadGame(start: false);
        // No game has started to spawn a fruit, so one is made by hand; without it the dead input
        // would have nothing to move.
        Level.CreateOnFruit(2);
        var fruit = WaitForTarget();

        Host.PointerDown(ScreenX(2f), PointerY);
        Host.Step(10);
        Host.PointerUp();
        Host.Step(3);
        // Exactly 0, with no tolerance: the press must not move the fruit even slightly.
        Assert.Equal(0f, fruit.Node.Position.X);
        Assert.Same(fruit, Level.targetFruit);

        GlobalEvent.Dispatcher(GlobalEvents.GameStart);
        Host.Tap(ScreenX(1f), PointerY);
        Assert.Null(Level.targetFruit);

        // This fruit is ready before the game ends, so only the end of the game can explain why it
        // ignores the pointer.
        var next = WaitForTarget();
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        Host.PointerDown(ScreenX(-2f), PointerY);
        Host.Step(10);
        Host.PointerUp();
        Host.Step(3);
        Assert.Equal(0f, next.Node.Position.X);
        Assert.Same(next, Level.targetFruit);
        Assert.Equal(BodyType2D.Static, next.body2d!.bodyType);
    }

    [Fact]
    public void Over_an_interface_element_the_fruit_neither_glides_nor_drops_until_the_pointer_is_released_beside_it()
    {
        LoadGame();
        var canvas = new SceneNode("Canvas");
        canvas.Add(new Canvas());
        canvas.Add(new CanvasScaler { referenceResolution = new Vector2(1080, 1920) });
        // A button over the right half of the screen's middle band.
        DefaultControls.CreateButton("Settings", canvas, "Settings", UISkin.Plain, 540, 400).rectTransform.anchoredPosition = new Vector2(270, 0);
        var fruit = WaitForTarget();

        Host.PointerDown(ScreenX(-1.8f), PointerY);
        Host.Step(30);
        float glided = fruit.Node.Position.X;
        Assert.Equal(-1.8f, glided, 2);

        // The pointer moves onto the button without being released first, so this covers a drag
        // that ends over the interface as well as the glide.
        Host.PointerDown(ScreenX(2f), PointerY);
        Host.Step(10);
        Host.PointerUp();
        Host.Step(3);
        Assert.Equal(glided, fruit.Node.Position.X);
        Assert.Same(fruit, Level.targetFruit);

        // The refused release must not leave input stuck: the next tap on free screen drops the
        // same fruit.
        Host.Tap(ScreenX(-0.5f), PointerY);
        Assert.Null(Level.targetFruit);
        Assert.Equal(-0.5f, fruit.Node.Position.X, 4);
    }

    [Fact]
    public void A_spawn_coming_due_after_the_game_has_ended_creates_nothing()
    {
        LoadGame();
        Drop(1);
        // Set after the drop has started the wait for the next fruit and before that wait is over.
        Level.isGameOver = true;

        // Well past the half second after which a fruit would otherwise appear.
        Host.RunSeconds(1.5f);

        Assert.Equal(0, Level.spawnFruitPoint.ChildCount);
        Assert.Null(Level.targetFruit);
        Assert.Equal(1, Level.createStep);
    }
}
