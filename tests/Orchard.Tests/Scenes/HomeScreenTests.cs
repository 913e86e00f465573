/*
 * Exercises the home screen's mode slider and start button by tapping them in the running game
 * scene. The first test follows one mode change through the flag, the titles, the HUD's scores and
 * the OnModeChange event, then goes home again. The second taps during the fade-out, when the
 * screen is still active but must ignore input. Both hook a static event and unhook it in a
 * finally block, so a failure leaves no listener behind.
 */
using Engine.UI;
using OrvoEvents;

namespace Orchard.Tests.Scenes;

/// <summary>The home screen in the real game scene: the slider sets the mode and the title, start starts one game,
/// and once the screen is on its way out nothing on it reacts.</summary>
public sealed class HomeScreenTests : ScreensFixture
{
    [Fact]
    public void The_slider_switches_the_mode_title_and_best_score_and_the_mode_survives_going_home()
    {
        GameSave.Data.seasameHighScore = 321;
        GameSave.Data.watermalonHighScore = 45;
        LoadHome();
        var home = Find<UIHome>()!;
        var hud = Find<UIGameMain>()!;
        int changes = 0;
        GlobalDelegate count = () => changes++;
        GlobalEvent.Addlistener(GlobalEvents.OnModeChange, count);
        try
        {
            TapOn(home.buttonSlider!.Node);
            Host.RunSeconds(1.5f);
            Assert.True(GameManager.SEASAME_MODE);
            Assert.True(Part(home, "Content/Title/SmallTitle").ActiveSelf);
            Assert.False(Part(home, "Content/Title/BigTitle").ActiveSelf);
            Assert.Equal("321", TextOf(hud.highScoreText!.textLabel));
            Assert.Equal("0", TextOf(hud.scoreText!.textLabel));
            Assert.Equal(1, changes);

            // Back home after a game: the slider, the title and the flag still say the sesame mode.
            GameManager.Instance!.EnterHome();
            Host.RunSeconds(0.6f);
            Assert.Equal(1, home.buttonSlider.select);
            Assert.True(Part(home, "Content/Title/SmallTitle").ActiveSelf);
            // EnterHome raises the event again although the mode has not changed, so the count
            // goes from 1 to 2.
            Assert.Equal(2, changes);
        }
        finally { GlobalEvent.Removelistener(GlobalEvents.OnModeChange, count); }
    }

    [Fact]
    public void A_double_tap_on_start_counts_one_play_and_a_slider_tap_while_the_home_screen_leaves_changes_nothing()
    {
        LoadHome();
        var home = Find<UIHome>()!;
        var start = Part(home, "Content/start");
        var slider = home.buttonSlider!.Node;
        // Measured while the screen is fully open; the later tap goes to these raw coordinates.
        var sliderCentre = Centre(slider);
        int taps = 0;
        // Counts taps on these two buttons only, so the one expected below is the first tap on
        // start: the second, and the one on the slider, were not accepted.
        Action<Button> heard = b => { if (b.Node.Name == "start" || b.Node == slider) taps++; };
        Button.AnyTapped += heard;
        try
        {
            TapOn(start);
            TapOn(start);
            Assert.Equal(1, GameSave.Data.watermalonPlayCount);
            // 0.2 seconds falls inside the fade; the further 0.5 seconds below carry the screen
            // past its end.
            Host.RunSeconds(0.2f);
            Assert.True(home.Node.ActiveSelf, "the home screen should still be fading out");
            Host.Tap(sliderCentre.X, sliderCentre.Y);
            Assert.Equal(1, taps);
            Assert.False(GameManager.SEASAME_MODE);
            Assert.Equal(0, home.buttonSlider.select);
            Assert.True(Level.isInGaming);
            Assert.False(Level.SeasameMode);
            Host.RunSeconds(0.5f);
            Assert.False(home.Node.ActiveSelf);
        }
        finally { Button.AnyTapped -= heard; }
    }
}
