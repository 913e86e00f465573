using Engine;
using Engine.UI;
using Orchard.Tests.Game;

namespace Orchard.Tests.Scenes;

/// <summary>Tab walks a focus ring through every control the player can reach in each window, and Enter presses
/// the focused one as a tap would.</summary>
public class KeyboardFocusTests : GameSceneFixture
{
    /// <summary>Tabs until the ring comes back round; the names of the controls it visited, in order.</summary>
    List<string> TabRound()
    {
        var names = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            Host.PressKey(Key.Tab);
            Host.Step();
            var focused = KeyboardFocus.Focused;
            Assert.NotNull(focused);
            if (names.Count > 0 && focused.Node.Name == names[0]) return names;
            names.Add(focused.Node.Name);
        }
        Assert.Fail("the ring never came back round: " + string.Join(", ", names));
        return names;
    }

    void Enter()
    {
        Host.PressKey(Key.Enter);
        Host.Step();
        Host.RunSeconds(1f);
    }

    void TabTo(string name)
    {
        for (int i = 0; i < 40 && KeyboardFocus.Focused?.Node.Name != name; i++)
        {
            Host.PressKey(Key.Tab);
            Host.Step();
        }
        Assert.Equal(name, KeyboardFocus.Focused?.Node.Name);
    }

    [Fact]
    public void Tab_and_enter_reach_and_press_every_button_of_the_home_screen_and_the_popups()
    {
        LoadGame(start: false);
        Host.RunSeconds(1.5f);
        Assert.Equal(["settings", "achievement", "ModeSlider", "start", "stats", "daily"], TabRound());

        // Enter on the mode slider flips the mode, as a tap does.
        bool sesame = GameManager.SEASAME_MODE;
        TabTo("ModeSlider");
        Enter();
        Assert.NotEqual(sesame, GameManager.SEASAME_MODE);

        // The settings popup: its veil keeps the ring on its own controls.
        TabTo("settings");
        Enter();
        var inSettings = TabRound();
        Assert.Contains("close", inSettings);
        Assert.Contains("more", inSettings);
        Assert.DoesNotContain("start", inSettings);

        // More options, over the settings: its switches and size pills, and Enter works them.
        TabTo("more");
        Enter();
        var inComforts = TabRound();
        Assert.Equal(["close", "marks", "motion", "scale100", "scale115", "scale130", "shownext"], inComforts.Order());
        TabTo("motion");
        Enter();
        Assert.True(ComfortOptions.ReduceMotion);
        TabTo("scale115");
        Enter();
        Assert.Equal(115, ComfortOptions.InterfaceScale);
        TabTo("close");
        Enter();
        Assert.Contains("more", TabRound());
        TabTo("close");
        Enter();

        TabTo("achievement");
        Enter();
        var inAchievements = TabRound();
        Assert.Contains("close", inAchievements);
        Assert.DoesNotContain("settings", inAchievements);
        TabTo("close");
        Enter();

        // Start by keyboard: the game runs.
        TabTo("start");
        Enter();
        Assert.True(Level.isInGaming);

        // The pause panel: only its resume button can be reached.
        Host.SetFocused(false);
        Host.Step();
        Assert.Equal(["resume"], TabRound());
        Enter();
        Assert.False(PauseWatch.Instance!.IsPaused);

        // The result popup after the game ends: its button leads home.
        Level.FinishGame();
        Host.RunSeconds(5f);
        Assert.Contains("start", TabRound());
        TabTo("start");
        Enter();
        Host.RunSeconds(1.5f);
        Assert.False(Level.isInGaming);
    }
}
