/*
 * Drives the real game scene through the host with taps, steps and clicks, and reads the outcome
 * from the scene's components. A test sets ComfortOptions directly or works the popup, loads the
 * game, lets frames pass and then checks what is shown. Time has to be stepped between an action
 * and its check, since popups, spawns and scaling take effect as frames run. The last tests go
 * through the settings file, one by restarting the game and one by storing values that are not
 * choices.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoUtils;
using System.Globalization;

namespace Orchard.Tests.Game;

/// <summary>The comforts of the "More Options" popup on the real game scene: the next fruit shown is the one that
/// spawns next, level numbers sit on the fruits, reduce motion stills the shakes, the interface size grows the HUD
/// and the popups within the screen, and every choice is in the settings file for the next run.</summary>
public class ComfortOptionsTests : GameSceneFixture
{
    /// <summary>
    /// Single also asserts: it throws if the scene holds none of the component or more than one.
    /// </summary>
    static T One<T>() where T : Component =>
        SceneManager.ActiveScene.AllNodes().Select(n => n.GetComponent<T>()).OfType<T>().Single();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_next_fruit_shown_each_spawn_is_the_fruit_the_bubble_showed(bool sesame)
    {
        // Set before the game starts, because a game keeps the choice it began with.
        ComfortOptions.ShowNext = true;
        LoadGame(sesame);
        var bubble = One<UINextFruit>();
        // Past the opening order, into the random levels.
        for (int drop = 0; drop < 14; drop++)
        {
            WaitForTarget();
            Host.Step();
            // Read before the tap, since the drop brings on the next spawn, which is the one that
            // must match.
            int shown = bubble.ShownLevel;
            Assert.Equal(Level.nextFruitLevel, shown);
            // The two modes draw from different ends of the levels: 5 to 10 with sesame, 1 to 5
            // without.
            Assert.InRange(shown, sesame ? 5 : 1, sesame ? 10 : 5);
            Assert.True(bubble.bubble!.ActiveSelf);
            Host.Tap(ScreenX(drop % 2 == 0 ? -2.5f : 2.5f), PointerY);
            // The new fruit appears only some frames after the drop, so the test waits for it, up
            // to a limit, instead of stepping a fixed count.
            Assert.True(Host.RunUntil(() => Level.spawnFruitPoint.Children.Count > 0, 120), "no fruit spawned");
            var spawned = Level.spawnFruitPoint.Children[0].GetComponent<FruitBall>()!;
            Assert.Equal(shown, spawned.shape);
            // Clear the box so that the game never ends.
            foreach (var fruit in Fruits()) EngineObject.Destroy(fruit.Node);
        }
        Level.BackToHome();
        Host.Step(2);
        Assert.False(bubble.bubble!.ActiveSelf);
    }

    [Fact]
    public void Switched_on_during_a_game_the_next_fruit_counts_from_the_next_game_and_the_popup_says_so()
    {
        LoadGame();
        WaitForTarget();
        One<UIGameMain>().OnButtonDown("settings");
        Host.RunSeconds(1f);
        UIManager.Instance!.OpenWindowOf<UIPopSettings>()!.ClickMoreOptions();
        Host.RunSeconds(1f);
        var popup = UIManager.Instance.OpenWindowOf<UIPopComforts>()!;
        // The hint is hidden while the toggle is off and must appear at once when it is switched
        // on in a running game.
        Assert.False(popup.nextHint!.ActiveSelf);
        popup.nextToggle!.isOn = true;
        Assert.True(popup.nextHint.ActiveSelf);
        popup.Close();
        Host.RunSeconds(1f);
        // -1 stands for no fruit drawn ahead: the running game goes on without one although the
        // option is now on.
        Assert.Equal(-1, Level.nextFruitLevel);

        // Only leaving and starting again picks up the new choice.
        Level.BackToHome();
        Host.Step(2);
        GameManager.Instance!.StartGame();
        WaitForTarget();
        Assert.True(Level.ShowNextFruit);
        Assert.True(Level.nextFruitLevel >= 0);
    }

    [Fact]
    public void With_the_options_at_their_defaults_nothing_is_drawn_ahead_or_added()
    {
        LoadGame();
        WaitForTarget();
        Host.Step(2);
        // Both the level and the bubble stay at -1, so by default no fruit is chosen before its
        // spawn.
        Assert.Equal(-1, Level.nextFruitLevel);
        Assert.Equal(-1, One<UINextFruit>().ShownLevel);
        Assert.Empty(One<LevelMarks>().Node.Children);
        // At 100 % each scaled part of the HUD keeps a scale of exactly 1.
        Assert.All(One<UIGameMain>().Node.GetComponentsInChildren<UIInterfaceScale>(), s => Assert.Equal(1f, s.Node.LocalScale.X));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_numbers_count_the_merge_chain_from_one_as_the_legend_shows_it_and_are_drawn_on_the_fruits(bool sesame)
    {
        ComfortOptions.LevelMarks = true;
        var drawn = new RecordingRenderer();
        LoadGame(sesame);
        // Swapped in after loading, so it records only the frames stepped from here on.
        Host.Renderer = drawn;
        var waiting = WaitForTarget();
        // The ends of the mode's chain and one between.
        int first = MergeRules.ChainLevel(0, sesame), last = MergeRules.ChainLevel(UIMergeLegend.Slots - 1, sesame);
        // Both ends of the chain are placed so that the numbers 1 and the last slot are certain to
        // occur.
        var placed = new[] { Place(first, new Vector2(-2f, -4f)), Place(sesame ? 4 : 7, new Vector2(1.5f, -4f)), Place(last, new Vector2(0f, -1f)) };
        Host.Step(3);

        // The marks are expected in the order of the fruits: waiting, first, middle, last. That is
        // why index 1 must read "1" and index 3 the number of slots.
        var marks = One<LevelMarks>().Shown.ToList();
        var legend = One<UIMergeLegend>().icons;
        var fruits = new[] { waiting }.Concat(placed).ToList();
        Assert.Equal(fruits.Count, marks.Count);
        Assert.Equal("1", marks[1].text);
        Assert.Equal(UIMergeLegend.Slots.ToString(CultureInfo.InvariantCulture), marks[3].text);
        for (int i = 0; i < fruits.Count; i++)
        {
            // The fruit numbered n is the legend's n-th picture.
            int number = int.Parse(marks[i].text, CultureInfo.InvariantCulture);
            // Numbers count from 1 and the icons from 0. Texture and rectangle are compared
            // together, as sprites may share one texture.
            Assert.Same(fruits[i].SpriteList[fruits[i].shape]!.Texture, legend[number - 1].sprite!.Texture);
            Assert.Equal(fruits[i].SpriteList[fruits[i].shape]!.Rect, legend[number - 1].sprite!.Rect);
            Assert.True(Vector2.Distance(new Vector2(marks[i].Node.Position.X, marks[i].Node.Position.Y), new Vector2(fruits[i].Node.Position.X, fruits[i].Node.Position.Y)) < 1e-3f);
            // Drawn, and sized with the fruit: the digits are about as tall as the fruit's radius.
            Assert.Contains(drawn.Batches, b => b.Texture is { } t && ReferenceEquals(t, marks[i].texture));
            float height = marks[i].bounds.Height;
            Assert.InRange(height / fruits[i].GetRadius(), 0.5f, 1.4f);
        }

        ComfortOptions.LevelMarks = false;
        // One frame is needed for the switch to reach the marks and the picture.
        Host.Step();
        Assert.Empty(One<LevelMarks>().Shown);
        Assert.DoesNotContain(drawn.Batches, b => b.Texture?.Name?.StartsWith("textmesh:Mark", StringComparison.Ordinal) == true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduce_motion_keeps_a_shaking_node_still_and_pops_popups_quicker(bool reduce)
    {
        ComfortOptions.ReduceMotion = reduce;
        LoadGame(start: false);
        var node = new SceneNode("Shaken") { LocalPosition = new Vector3(1f, 2f, 0f) };
        var shake = node.Add(new BhvShake { intensity = new Vector3(0.5f, 0.5f, 0f) });
        Host.Step();
        shake.Shake(1f, 1f);
        float moved = 0f;
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            // The largest distance over 20 frames is kept, because a shaking node can be near its
            // resting place in any single frame.
            moved = MathF.Max(moved, Vector3.Distance(node.LocalPosition, new Vector3(1f, 2f, 0f)));
        }
        // With reduce motion the distance must be exactly zero, not merely small: the node is not
        // to be moved at all.
        if (reduce) Assert.Equal(0f, moved);
        else Assert.True(moved > 0.05f, $"moved {moved}");

        // The settings popup: settled well within its normal pop time with reduce motion, still popping without.
        One<UIGameMain>().OnButtonDown("settings");
        var panel = UIManager.Instance!.OpenWindowOf<UIPopSettings>()!.Node.Find("Panel")!;
        // A quarter of a second has to fall between the short and the normal pop time. If either
        // time changes, this wait may need to change too.
        Host.RunSeconds(0.25f);
        bool settled = MathF.Abs(panel.LocalScale.X - 1f) < 1e-3f;
        Assert.Equal(reduce, settled);
    }

    [Theory]
    [InlineData(115)]
    [InlineData(130)]
    public void The_interface_size_grows_the_hud_and_the_popups_inside_the_screen(int percent)
    {
        ComfortOptions.InterfaceScale = percent;
        LoadGame(start: false);
        Host.RunSeconds(1f);
        var hud = One<UIGameMain>().Node;
        var settingsButton = RectTransform.Of(hud.Find("Top/settings")!).WorldBounds();
        var achievementButton = RectTransform.Of(hud.Find("Top/achievement")!).WorldBounds();
        // At 130 % the button is 1.3 times as wide as SkinData.IconButton.
        Assert.Equal(SkinData.IconButton * percent / 100f, settingsButton.Width, 0.5f);
        // The corner buttons keep their outer edges, where they stood at 100 %.
        Assert.Equal(130f - SkinData.IconButton / 2f, settingsButton.X, 0.5f);
        // The right button mirrors the left: its centre stood 130 in from the screen edge, and
        // growth goes inward from its outer edge.
        Assert.Equal(Screen.Width - 130f + SkinData.IconButton / 2f, achievementButton.XMax, 0.5f);

        One<UIGameMain>().OnButtonDown("settings");
        Host.RunSeconds(1f);
        UIManager.Instance!.OpenWindowOf<UIPopSettings>()!.ClickMoreOptions();
        Host.RunSeconds(1f);
        // Both popups are open at once, the options popup having been opened from the settings
        // one.
        foreach (var popup in new Component[] { UIManager.Instance.OpenWindowOf<UIPopSettings>()!, UIManager.Instance.OpenWindowOf<UIPopComforts>()! })
        {
            var panel = RectTransform.Of(popup.Node.Find("Panel")!).WorldBounds();
            // Popups are measured against their own PopupFactor, not against the percent as the
            // buttons are.
            Assert.Equal(SettingsTemplate.PanelWidth * ComfortOptions.PopupFactor, panel.Width, 0.5f);
            // The panel must leave 20 free at the left and right, but vertically it may reach the
            // screen's edges.
            Assert.True(panel.X >= 20f && panel.XMax <= Screen.Width - 20f && panel.Y >= 0 && panel.YMax <= Screen.Height, $"{popup.GetType().Name} panel {panel}");
        }

        // Back to 100 %: everything stands where the template put it.
        ComfortOptions.InterfaceScale = 100;
        // The change is applied to popups already open, after a single frame and without reopening
        // them.
        Host.Step();
        Assert.Equal(SkinData.IconButton, RectTransform.Of(hud.Find("Top/settings")!).WorldBounds().Width, 0.01f);
        Assert.Equal(SettingsTemplate.PanelWidth, RectTransform.Of(UIManager.Instance.OpenWindowOf<UIPopComforts>()!.Node.Find("Panel")!).WorldBounds().Width, 0.01f);
    }

    [Fact]
    public void Choices_made_in_the_popup_are_in_the_settings_file_and_shown_again_after_a_restart()
    {
        LoadGame(start: false);
        Host.RunSeconds(1f);
        One<UIGameMain>().OnButtonDown("settings");
        Host.RunSeconds(1f);
        UIManager.Instance!.OpenWindowOf<UIPopSettings>()!.ClickMoreOptions();
        Host.RunSeconds(1f);
        var popup = UIManager.Instance.OpenWindowOf<UIPopComforts>()!;
        popup.nextToggle!.isOn = true;
        popup.marksToggle!.isOn = true;
        popup.ClickScale(130);
        // Gives the choices time to be written before the file is read.
        Host.Step(2);

        var file = JsonDocument.Parse(File.ReadAllText(SettingsFile)).RootElement;
        Assert.Equal(1, file.GetProperty(ComfortOptions.ShowNextKey).GetProperty("value").GetInt32());
        Assert.Equal(1, file.GetProperty(ComfortOptions.LevelMarksKey).GetProperty("value").GetInt32());
        Assert.Equal(130, file.GetProperty(ComfortOptions.InterfaceScaleKey).GetProperty("value").GetInt32());
        // Only choices that were made are stored; an option left alone has no entry and reads as
        // its default.
        Assert.False(file.TryGetProperty(ComfortOptions.ReduceMotionKey, out _));

        // After the restart the values below have to come from the settings file.
        Restart();
        LoadGame(start: false);
        Host.RunSeconds(1f);
        Assert.True(ComfortOptions.ShowNext);
        Assert.True(ComfortOptions.LevelMarks);
        Assert.False(ComfortOptions.ReduceMotion);
        Assert.Equal(130, ComfortOptions.InterfaceScale);
        One<UIGameMain>().OnButtonDown("settings");
        Host.RunSeconds(1f);
        UIManager.Instance!.OpenWindowOf<UIPopSettings>()!.ClickMoreOptions();
        Host.RunSeconds(1f);
        // Fetched again, as the earlier popup belongs to the game before the restart.
        popup = UIManager.Instance.OpenWindowOf<UIPopComforts>()!;
        Assert.Equal((true, true, false), (popup.nextToggle!.isOn, popup.marksToggle!.isOn, popup.motionToggle!.isOn));
        // The third label is the one for 130, and white marks the chosen size.
        Assert.Equal(Color.White, popup.scaleLabels[2].color);
    }

    /// <summary>
    /// 120 is not among the sizes and 7 is not a switch value. Each case also checks the other
    /// option, for which nothing was stored, so both must read as defaults.
    /// </summary>
    [Theory]
    [InlineData("ui-scale", 120)]
    [InlineData("show-next", 7)]
    public void A_value_that_is_not_a_choice_reads_as_the_default(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        Assert.Equal(100, ComfortOptions.InterfaceScale);
        Assert.False(ComfortOptions.ShowNext);
    }
}
