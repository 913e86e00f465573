/*
 * Runs the Game scene on a headless host and checks the legend, merge effect layering, keyboard
 * aiming and the Escape key. Each test loads a game through the fixture, feeds it placed fruits,
 * keys or focus changes, and advances it with Host.Step or RunUntil before reading the live scene
 * objects. Input and placement take effect only once the host is stepped, so the steps between an
 * action and its assertion are part of the test.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orchard.Tests.Game;

/// <summary>The merge-chain legend follows the game's most advanced level; merge effects stay under the boards.</summary>
public class ComfortTests : GameSceneFixture
{
    /// <summary>
    /// Looked up afresh on each use, so it follows the active scene. Single makes the test fail if
    /// the scene holds no legend or two.
    /// </summary>
    static UIMergeLegend Legend => SceneManager.ActiveScene.AllNodes().Select(n => n.GetComponent<UIMergeLegend>()).OfType<UIMergeLegend>().Single();

    /// <summary>
    /// Slots count along the mode's own chain. The normal chain starts at level 1, so level 6 sits
    /// in slot 6 - 1 = 5; the sesame chain runs down from 10, so level 4 sits in slot 10 - 4 = 6.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 5)]
    [InlineData(true, 4, 6)]
    public void The_legend_shows_the_modes_chain_and_lights_the_most_advanced_level_of_the_game(bool sesame, int placed, int slot)
    {
        LoadGame(sesame);
        Host.Step(2);
        Assert.Equal(-1, Legend.ReachedIndex);
        WaitForTarget();
        Place(placed, new Vector2(-1.5f, -4f));
        Host.Step(2);

        Assert.Equal(slot, Legend.ReachedIndex);
        var icons = Legend.icons;
        Assert.Equal(UIMergeLegend.Slots, icons.Length);
        Assert.Equal(sesame ? "fruit_10" : "fruit_01", icons[0].sprite!.Texture.Name);
        Assert.Equal(sesame ? "fruit_00" : "fruit_11", icons[^1].sprite!.Texture.Name);
        Assert.Equal(UIMergeLegend.ReachedScale, icons[slot].Node.LocalScale.X);
        Assert.Equal(Color.White, icons[slot].color);
        // Needs a slot after the lit one, so a data row that reaches the last slot would index
        // past the array.
        Assert.Equal(UIMergeLegend.Ahead, icons[slot + 1].color);

        // Back home the chain is dim again.
        Level.BackToHome();
        Host.Step(2);
        Assert.Equal(-1, Legend.ReachedIndex);
    }

    [Fact]
    public void A_merge_against_a_wall_draws_its_effect_under_the_boards()
    {
        LoadGame();
        float inner = Level.rightWall.Position.X - GameScene.BoardHalfWidth;
        // Both fruits share an x close to the wall's inner face and start 1.5 apart in height, so
        // the upper one falls onto the lower and the merge happens beside the board.
        Place(3, new Vector2(inner - 0.4f, -4f));
        Place(3, new Vector2(inner - 0.4f, -2.5f));
        Assert.True(Host.RunUntil(() => Level.effectNode.Children.Any(c => c.ActiveInHierarchy), 300), "no merge effect");

        var pieces = Level.effectNode.GetComponentsInChildren<SpriteDisplay>();
        Assert.NotEmpty(pieces);
        // The bounds are one inside each neighbour: an effect piece on the fruits' order or on the
        // walls' order fails.
        Assert.All(pieces, p => Assert.InRange(p.sortingOrder, PlayfieldLook.FruitOrder + 1, PlayfieldLook.WallOrder - 1));
    }
}

/// <summary>The keyboard aims with the arrows at a steady speed within the walls and drops with space.</summary>
public class KeyboardAimTests : GameSceneFixture
{
    [Fact]
    public void The_arrows_move_the_waiting_fruit_to_the_wall_and_space_drops_it_there()
    {
        LoadGame();
        var fruit = WaitForTarget();
        var input = Level.GetComponent<InputCtrl>()!;
        var (low, high) = input.AimRange(fruit);

        Host.HoldKey(Engine.Key.Right);
        Host.Step(30);
        // Half a second at the steady speed, from the middle.
        Assert.Equal(Math.Min(high, InputCtrl.KeySpeed * 0.5f), fruit.Node.Position.X, 0.05f);
        Assert.True(input.IsAiming);
        // The key is still held, so two more seconds of travel show the fruit stopping at the wall
        // limit.
        Host.Step(120);
        Assert.Equal(high, fruit.Node.Position.X, 1e-4f);
        Host.ReleaseKey(Engine.Key.Right);

        Host.PressKey(Engine.Key.Space);
        Host.Step();
        Assert.Null(Level.targetFruit);
        Assert.Equal(1, input.dropCount);
        Settle(fruit);
        Assert.InRange(fruit.Node.Position.X, high - 0.1f, high + 1e-3f);

        var next = WaitForTarget();
        Host.HoldKey(Engine.Key.Left);
        Host.Step(200);
        // The range is asked for again because it is computed for a given fruit, and the next one
        // may differ in size.
        Assert.Equal(input.AimRange(next).Low, next.Node.Position.X, 1e-4f);
    }
}

/// <summary>Escape opens and closes the settings popup (the more-options popup over it first) over a game and
/// resumes a paused game.</summary>
public class EscapeKeyTests : GameSceneFixture
{
    static bool SettingsOpen => OrvoUtils.UIManager.Instance!.OpenWindowOf<UIPopSettings>() is not null;

    void Escape()
    {
        Host.PressKey(Engine.Key.Escape);
        Host.Step();
        // Gives the popup time to finish opening or closing before its state is read.
        Host.Step(40);
    }

    [Fact]
    public void Escape_toggles_the_settings_popup_and_resumes_a_paused_game()
    {
        LoadGame();
        WaitForTarget();
        Escape();
        Assert.True(SettingsOpen);
        Escape();
        Assert.False(SettingsOpen);

        // Over the settings, the more-options popup goes first.
        Escape();
        OrvoUtils.UIManager.Instance!.OpenWindowOf<UIPopSettings>()!.ClickMoreOptions();
        Host.Step(40);
        Escape();
        Assert.Null(OrvoUtils.UIManager.Instance.OpenWindowOf<UIPopComforts>());
        Assert.True(SettingsOpen);
        Escape();
        Assert.False(SettingsOpen);

        // Losing focus pauses the game. The Escape that follows must only resume it, leaving the
        // settings closed.
        Host.SetFocused(false);
        Host.Step();
        Assert.True(PauseWatch.Instance!.IsPaused);
        Escape();
        Assert.False(PauseWatch.Instance.IsPaused);
        Assert.False(SettingsOpen);
    }
}
