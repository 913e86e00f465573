/*
 * Checks the geometry of the playfield: where walls and floor fall on screens of different shapes,
 * how the letterbox fits the box into a window, when a fruit counts as landed and how a merged
 * fruit grows. Positions go from world to screen through the main camera, and from there to window
 * pixels through Letterbox. The last two scenarios step the physics and read the fruit's body,
 * collider and flags directly.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Orchard.Tests.Game;

/// <summary>The box on the screen and in the window, what counts as a landing, and a merged fruit growing in.</summary>
public class PlayfieldTests : GameSceneFixture
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1440, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1920, 1080)]
    public void The_walls_stand_on_the_screens_side_edges_and_the_floor_on_its_bottom_edge(int width, int height)
    {
        // The screen size belongs to the host, so the host is replaced before the game is loaded
        // into it.
        ReplaceHost(screenWidth: width, screenHeight: height);
        LoadGame();
        var camera = Camera.Main!;

        // Screen y runs upwards from the bottom edge, which is why the floor is expected at y 0.
        void At(float x, float y, SceneNode node)
        {
            var p = camera.WorldToScreenPoint(node.Position);
            Assert.True(MathF.Abs(p.X - x) < 0.01f && MathF.Abs(p.Y - y) < 0.01f && node.Position.Z == 0f,
                $"{node.Name} at screen ({p.X}, {p.Y}), expected ({x}, {y})");
        }

        At(0f, height / 2f, Level.leftWall);
        At(width, height / 2f, Level.rightWall);
        At(width / 2f, 0f, Level.bottomBall);
        // The visible height is twice the orthographic size, and the width is that times the
        // aspect ratio: 1080 by 1920 gives 0.5625 of the height.
        Assert.Equal(GameScene.OrthographicSize * 2f * width / height, Level.rightWall.Position.X - Level.leftWall.Position.X, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(3000, 200)]
    [InlineData(200, 3000)]
    [InlineData(16384, 16)]
    [InlineData(16, 16384)]
    public void A_window_of_any_shape_shows_the_whole_box_at_one_scale(int width, int height)
    {
        LoadGame();
        var camera = Camera.Main!;
        var window = new Letterbox(width, height, Screen.Width, Screen.Height);
        float inner = Level.rightWall.Position.X - GameScene.BoardHalfWidth;
        // The board's bounds are relative to its node, so the node's height is added to get the
        // top in world units.
        float top = Level.rightWall.Find("Board")!.GetComponent<SpriteDisplay>()!.bounds.YMax + Level.rightWall.Find("Board")!.Position.Y;
        Vector3[] corners = [new(-inner, FloorTop, 0), new(inner, FloorTop, 0), new(-inner, top, 0), new(inner, top, 0)];

        foreach (var corner in corners)
        {
            var logical = camera.WorldToScreenPoint(corner);
            Assert.InRange(logical.X, 0f, Screen.Width);
            Assert.InRange(logical.Y, 0f, Screen.Height);
            var shown = window.LogicalToWindow(new Vector2(logical.X, logical.Y));
            Assert.InRange(shown.X, 0f, width);
            Assert.InRange(shown.Y, 0f, height);
        }
        // Both axes must share one scale, or circles would look squashed. The tolerance allows for
        // rounding to whole pixels, which weighs more in a tiny picture: a shorter side of 9
        // pixels allows about 0.167.
        Assert.Equal((float)window.Width / Screen.Width, (float)window.Height / Screen.Height, 1.5f / Math.Min(window.Width, window.Height));
    }

    [Fact]
    public void A_fruit_sliding_down_a_side_board_has_not_landed_until_it_reaches_the_floor()
    {
        LoadGame();
        var fruit = WaitForTarget();
        // Screen x 0 is the left edge, so the fruit comes down along the side board.
        Host.Tap(0f, PointerY);
        Host.Step(8);
        Assert.False(fruit.firstCollide);
        // Gravity is 1.5 while the fruit falls and doubles to 3 on landing, so touching the side
        // board must not switch it.
        Assert.Equal(1.5f, fruit.body2d!.gravityScale);

        Settle(fruit);
        Assert.True(fruit.firstCollide);
        Assert.Equal(3f, fruit.body2d.gravityScale);
        // Landing on the floor alone does not set this flag; there is no other fruit beneath.
        Assert.False(fruit.hasPutOnGame);
    }

    [Fact]
    public void A_merged_fruit_grows_in_with_its_collider_following_its_scale_and_rests_on_the_floor_at_its_full_size()
    {
        LoadGame();
        Settle(Drop(5, 0f));
        Drop(5, 0.1f);
        FruitBall? made = null;
        Assert.True(Host.RunUntil(() => (made = Fruits().FirstOrDefault(f => f.shape == 6)) is not null, 300));
        // The full radius, which the collider reaches only when the node's scale is 1.
        float r = made!.GetRadius();
        Assert.True(made._updateColliderFlag);

        // The shape takes the node's scale before each physics step; the tween changes it after.
        float scaleBefore = made.Node.LocalScale.X;
        for (int frame = 0; made._updateColliderFlag; frame++)
        {
            Host.Step();
            float shaped = r * scaleBefore;
            // Mass equals the circle's area, so it shows which size the physics used: at half
            // scale it is a quarter of the full mass. The first frame is skipped, and the scale
            // compared is the one from before the step.
            if (frame > 0) Assert.Equal(MathF.PI * shaped * shaped, made.body2d!.mass, MathF.PI * shaped * shaped * 1e-3f);
            scaleBefore = made.Node.LocalScale.X;
            // Keeps the loop from running forever if the flag is never cleared.
            Assert.True(frame < 40, "the pop-in never ended");
        }

        Assert.Equal(Vector3.One, made.Node.LocalScale);
        Assert.Equal(r, made.colliderCircle!.radius);
        Assert.Equal(BodyType2D.Dynamic, made.body2d!.bodyType);
        Settle(made);
        // The solver keeps a skin of about a hundredth of a unit between shapes.
        Assert.InRange(made.Node.Position.Y - (FloorTop + r), -0.005f, 0.015f);
    }
}
