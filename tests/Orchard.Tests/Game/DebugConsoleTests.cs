/*
 * Drives the debug console in the Game scene, both by typed keys and by calling
 * DebugConsole.Execute directly. The constructor swaps the fixture's host for one with the console
 * enabled, which must happen before any LoadGame. The accepted command is followed through to the
 * velocity of a dropped fruit, while refused ones must leave the three GameData factors at 1.
 */
using Engine;
using Engine.Physics2D;

namespace Orchard.Tests.Game;

/// <summary>The debug console on the real Game scene: "speed" is registered with its help, typed through the keys,
/// retunes the drop and refuses values outside 0.1..10 saying why.</summary>
public class DebugConsoleTests : GameSceneFixture
{
    public DebugConsoleTests()
    {
        // The base constructor has already made a host, so it is disposed before its replacement
        // starts with the same settings directory.
        Host.Dispose();
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir, DebugConsole = true }) { FailOnException = true };
    }

    void Type(string line)
    {
        Host.TypeText(line);
        // The text is delivered in a step of its own, so the line is complete when Enter arrives.
        Host.Step();
        Host.PressKey(Key.Enter);
        Host.Step();
    }

    [Fact]
    public void Help_lists_speed_with_its_text_and_speed_2_1_1_doubles_the_drop_velocity_only()
    {
        LoadGame();
        Host.PressKey(Key.F1);
        Host.Step();
        Assert.True(DebugConsole.IsOpen);

        Type("help");
        Assert.Contains(DebugConsole.Output, l => l.StartsWith("speed <v> <g> <eg>", StringComparison.Ordinal) && l.Contains(DebugLogCommand.SpeedHelp));
        Type("speed 2 1 1");
        Assert.Equal((2f, 1f, 1f), (GameData.BallDropSpeed, GameData.BallStartGravity, GameData.BallEndGravity));

        Host.PressKey(Key.Escape);
        Host.Step();
        Assert.False(DebugConsole.IsOpen);
        var fruit = WaitForTarget();
        Host.PointerDown(ScreenX(0f), PointerY);
        Host.Step();
        Host.PointerUp();
        Host.Step();
        Assert.Equal(BodyType2D.Dynamic, fruit.body2d!.bodyType);
        // Only the first argument was 2: the fall starts at about 14, while the gravity scale
        // below keeps its normal value because its factor stayed 1.
        Assert.InRange(-fruit.body2d.velocity.Y, 13.5f, 14.5f);
        Assert.Equal(FruitBall.FallingGravity, fruit.body2d.gravityScale, 4);
    }

    /// <summary>
    /// The rows cover each argument out of range, values that are not numbers (NaN counts as one),
    /// a missing argument and an unknown command.
    /// </summary>
    [Theory]
    [InlineData("speed 0 1 1", "drop speed 0 is not")]
    [InlineData("speed 1 -2 1", "start gravity -2 is not")]
    [InlineData("speed 1 1 11", "end gravity 11 is not")]
    [InlineData("speed 1 1 NaN", "eg must be a number")]
    [InlineData("speed fast 1 1", "v must be a number (got 'fast')")]
    [InlineData("speed 1 1", "speed takes 3 arguments")]
    [InlineData("jump", "unknown command 'jump'")]
    public void Bad_arguments_change_nothing_and_say_why(string line, string said)
    {
        LoadGame(start: false);
        Host.Step();

        string answer = DebugConsole.Execute(line);

        Assert.Contains(said, answer);
        Assert.Equal((1f, 1f, 1f), (GameData.BallDropSpeed, GameData.BallStartGravity, GameData.BallEndGravity));
    }

    [Fact]
    public void The_console_draws_over_the_game_while_open()
    {
        var drawn = new Engine.Rendering.RecordingRenderer();
        LoadGame(start: false);
        Host.Renderer = drawn;
        Host.PressKey(Key.Grave);
        // The key that opens the console also produces a character, which must not end up in the
        // input line.
        Host.TypeText("`");
        Host.Step();

        Assert.True(DebugConsole.IsOpen);
        Assert.Equal("", DebugConsole.InputLine);
        Assert.Contains(drawn.Batches, b => b.Texture?.Name == "debug-console");
    }
}
