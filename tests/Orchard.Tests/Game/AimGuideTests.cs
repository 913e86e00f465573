namespace Orchard.Tests.Game;

/// <summary>The aim guide fades in while the player holds to aim, runs from the waiting fruit down to what lies
/// under it, and goes as the fruit drops.</summary>
public class AimGuideTests : GameSceneFixture
{
    static AimGuide Guide => Level.Node.Scene!.AllNodes().Select(n => n.GetComponent<AimGuide>()).OfType<AimGuide>().Single();

    static float LowestDotY() => Guide.Node.Children.Where(n => n.ActiveSelf).Min(n => n.Position.Y);

    [Fact]
    public void Holding_to_aim_fades_the_line_in_down_to_the_fruit_below_and_a_drop_hides_it()
    {
        LoadGame();
        var lying = Drop(6, worldX: 1.2f);
        Settle(lying);
        var waiting = WaitForTarget();
        Assert.Equal(0, Guide.DotsShown);

        Host.PointerDown(ScreenX(1.2f), PointerY);
        Host.Step(3);
        float early = Guide.Alpha;
        Host.Step(30);
        Assert.InRange(early, 0.05f, 0.9f);
        Assert.Equal(1f, Guide.Alpha);
        // Down to the top of the fruit lying under the aim, not through it.
        float top = lying.Node.Position.Y + lying.GetRadius();
        Assert.InRange(LowestDotY(), top, top + AimGuide.Spacing + 0.01f);
        Assert.True(Guide.Node.Children.Where(n => n.ActiveSelf).All(n => MathF.Abs(n.Position.X - waiting.Node.Position.X) < 1e-4f));

        // Aimed beside it, the line reaches further down, to the floor.
        Host.MovePointer(ScreenX(-2f), PointerY);
        Host.Step(30);
        Assert.True(LowestDotY() < top - 1f, $"lowest dot {LowestDotY()}");

        Host.PointerUp();
        Host.Step();
        Assert.Equal(0, Guide.DotsShown);
    }

    [Fact]
    public void Without_a_waiting_fruit_or_a_game_there_is_no_line()
    {
        LoadGame(start: false);
        Host.PointerDown(ScreenX(0f), PointerY);
        Host.Step(30);
        Assert.Equal(0, Guide.DotsShown);
    }
}
