/*
 * Runs the HUD in the loaded game scene and compares its labels with the score, the stored bests
 * and the tips it adds as child nodes. The score tests write the stored bests before LoadHome, so
 * the scene starts from known records. The tests then set LevelManager.Score, dispatch
 * GetWatermalon or tap a button, and step the host so that rolls, tips and popups can move on.
 * GameSave.Data holds one best for each mode, and a game may raise only the best of the mode being
 * played.
 */
using Engine;
using OrvoEvents;

namespace Orchard.Tests.Scenes;

/// <summary>The HUD in the real game scene: it follows the score, raises the mode's best, shows 0 at once when it
/// opens again, and pops a tip for the target fruit only while it is open.</summary>
public sealed class HudTests : ScreensFixture
{
    [Fact]
    public void The_score_rolls_up_raises_the_best_of_the_mode_only_and_shows_0_at_once_when_the_hud_reopens()
    {
        // The two bests lie on either side of the score of 120: the watermelon game must lift 40
        // to 120, while 900 would stay put even if the wrong mode were compared, so both are
        // asserted.
        GameSave.Data.seasameHighScore = 900;
        GameSave.Data.watermalonHighScore = 40;
        LoadHome();
        GameManager.Instance!.StartGame();
        var hud = Find<UIGameMain>()!;
        LevelManager.Score = 120;
        // One frame is too short for the roll to reach 120, so a label that jumped straight to the
        // score would fail here.
        Host.Step();
        Assert.NotEqual("120", TextOf(hud.scoreText!.textLabel));
        Host.RunSeconds(2f);
        Assert.Equal("120", TextOf(hud.scoreText.textLabel));
        Assert.Equal("120", TextOf(hud.highScoreText!.textLabel));
        Assert.Equal(120, GameSave.Data.watermalonHighScore);
        Assert.Equal(900, GameSave.Data.seasameHighScore);

        hud.Close();
        Assert.False(hud.Node.ActiveSelf);
        GameManager.Instance.EnterHome();
        // The same HUD instance comes back, so its label could still hold 120. It is read once
        // before any frame runs and again after one, which catches both a late reset and a roll
        // that restarts from the old score.
        Assert.Same(hud, Find<UIGameMain>());
        Assert.Equal("0", TextOf(hud.scoreText.textLabel));
        Host.Step();
        Assert.Equal("0", TextOf(hud.scoreText.textLabel));
    }

    /// <summary>The stored best, then the scores the game reaches one after another (each left to roll for a second).</summary>
    [Theory]
    [InlineData(18, new[] { 15, 19 })]
    [InlineData(1198, new[] { 1100, 1202, 1260 })]
    [InlineData(18, new[] { 18 })]
    [InlineData(500, new[] { 120, 499 })]
    [InlineData(0, new[] { 40, 90 })]
    public void The_best_shows_the_old_best_until_the_score_passes_it_and_then_the_same_number_as_the_score_every_frame(int best, int[] scores)
    {
        GameSave.Data.watermalonHighScore = best;
        LoadHome();
        var hud = Find<UIGameMain>()!;
        string stored = best.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The stored best has to be on show before the game starts, or the first frames below
        // would compare against a label still on its way.
        Assert.True(Host.RunUntil(() => TextOf(hud.highScoreText!.textLabel) == stored), "the best never showed at home");
        TapOn(Part(Find<UIHome>()!, "Content/start"));
        foreach (int score in scores)
        {
            LevelManager.Score = score;
            for (int frame = 0; frame < 60; frame++)
            {
                Host.Step();
                int shownScore = int.Parse(TextOf(hud.scoreText!.textLabel), System.Globalization.CultureInfo.InvariantCulture);
                int shownBest = int.Parse(TextOf(hud.highScoreText!.textLabel), System.Globalization.CultureInfo.InvariantCulture);
                // Both labels are read after the same step, so a best that trails by one frame
                // fails. With a best of 18 and a score going to 19, it must read 18 while the
                // score shows 0 to 18, then 19 together with it.
                Assert.True(shownBest == Math.Max(best, shownScore), $"frame {frame} of the roll to {score}: score {shownScore}, best {shownBest}");
            }
            Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(hud.scoreText!.textLabel));
        }
        Assert.Equal(Math.Max(best, scores.Max()), GameSave.Data.watermalonHighScore);
    }

    [Fact]
    public void A_target_fruit_pops_the_modes_tip_which_removes_itself_and_none_while_the_hud_is_closed()
    {
        LoadHome(sesame: true);
        var hud = Find<UIGameMain>()!;
        int before = hud.Node.ChildCount;
        GlobalEvent.Dispatcher(GlobalEvents.GetWatermalon);
        Assert.Equal(before + 1, hud.Node.ChildCount);
        // The tip is added as the last child, which is how it is found without knowing its name.
        var tip = hud.Node.GetChild(hud.Node.ChildCount - 1);
        Assert.Equal("SesameTip", tip.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        // The extra 1.5 seconds leave room for the tip to come and go around its stay.
        Host.RunSeconds(TipTemplates.StaySeconds + 1.5f);
        Assert.True(tip.IsDestroyed || tip.IsDestroyPending);
        Assert.Equal(before, hud.Node.ChildCount);

        // The count must hold on a closed HUD too, where a tip would otherwise wait to be seen at
        // the next opening.
        hud.Close();
        GlobalEvent.Dispatcher(GlobalEvents.GetWatermalon);
        Assert.Equal(before, hud.Node.ChildCount);
    }

    [Fact]
    public void A_missing_tip_template_is_logged_and_the_game_goes_on()
    {
        LoadHome();
        var hud = Find<UIGameMain>()!;
        // Taken away after loading, so only the live HUD lacks its template and the event still
        // reaches it.
        hud.maxTipsTemplate = null;
        int before = hud.Node.ChildCount;
        GlobalEvent.Dispatcher(GlobalEvents.GetWatermalon);
        Host.Step(10);
        Assert.Equal(before, hud.Node.ChildCount);
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("no watermelon tip template", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_and_achievements_buttons_open_their_popups()
    {
        LoadHome();
        var hud = Find<UIGameMain>()!;
        TapOn(Part(hud, "Top/settings"));
        Host.Step(5);
        Assert.True(Open<UIPopSettings>());
        // The settings popup is closed and given half a second, so the second tap is made without
        // it in the way.
        Find<UIPopSettings>()!.Close();
        Host.RunSeconds(0.5f);
        TapOn(Part(hud, "Top/achievement"));
        Host.Step(5);
        Assert.True(Open<UIPopAchievement>());
        Assert.Empty(Logged.Texts(LogLevel.Error));
    }
}
