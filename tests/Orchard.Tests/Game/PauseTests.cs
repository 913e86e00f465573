/*
 * Takes the window's focus away from a running game and from the home screen, and checks time
 * scale, pause state and panel. In the running game a fruit is caught in mid-fall, so any movement
 * during the pause would show in its position. Getting the focus back does not end the pause; only
 * the call to Resume does.
 */
using System.Numerics;

namespace Orchard.Tests.Game;

/// <summary>Losing the window's focus pauses a running game behind the pause panel; resuming carries on exactly
/// where it stood.</summary>
public class PauseTests : GameSceneFixture
{
    /// <summary>
    /// Copies the positions as values, so the snapshot does not follow the fruits.
    /// </summary>
    static Vector3[] Positions() => [.. Fruits().Select(f => f.Node.Position)];

    [Fact]
    public void A_game_paused_by_losing_focus_stands_still_until_resumed_and_then_goes_on()
    {
        LoadGame();
        Drop(4, worldX: -1f);
        // Few enough steps that the fruit is still in the air when the pause comes.
        Host.Step(10);
        var falling = Fruits().Single();
        int score = LevelManager.Score;

        Host.SetFocused(false);
        // One step lets the pause take hold before the positions are noted.
        Host.Step();
        var atPause = Positions();
        // Taps while paused reach the panel, never the game; the next fruit does not come.
        Host.Tap(ScreenX(1f), PointerY);
        Host.Step(120);
        Host.SetFocused(true);
        Host.Step(60);

        Assert.True(PauseWatch.Instance!.IsPaused);
        Assert.Equal(atPause, Positions());
        Assert.Null(Level.targetFruit);
        Assert.Equal(score, LevelManager.Score);
        Assert.Equal(0f, Engine.Time.TimeScale);
        var panel = Engine.SceneManager.ActiveScene.AllNodes().Single(n => n.GetComponent<UIPause>() is not null);
        Assert.True(panel.ActiveInHierarchy);

        PauseWatch.Instance.Resume();
        Host.Step(60);
        Assert.False(PauseWatch.Instance.IsPaused);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.True(falling.Node.Position.Y < atPause[0].Y - 0.5f, "the fruit did not go on falling");
        // The next fruit, held back during the pause, has now arrived.
        Assert.NotNull(Level.targetFruit);
    }

    [Fact]
    public void At_home_losing_focus_pauses_nothing()
    {
        LoadGame(start: false);
        Host.SetFocused(false);
        Host.Step(5);
        Assert.False(PauseWatch.Instance!.IsPaused);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }
}
