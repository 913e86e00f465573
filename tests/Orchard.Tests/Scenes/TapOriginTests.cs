using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Orchard.Tests.Scenes;

/// <summary>What a press and its release over the box, the HUD and the settings popup do during a game: only a press
/// that went down over the box and comes up over the box drops the waiting fruit; a press over the interface (a
/// window that the tap closes, or that was open when the press went down, included) drops nothing wherever it ends.
/// After each case a plain tap on the box drops as usual.</summary>
public sealed class TapOriginTests : ScreensFixture
{
    /// <summary>Where the pointer goes down and comes up: the box (in its left half, clear of every control), the HUD's
    /// settings button, the open settings popup's close button.</summary>
    public enum At { Box, HudSettings, PopupClose }

    /// <summary>Done while the pointer is held: nothing, or Escape (opens the settings popup, or closes the open one).</summary>
    public enum Meanwhile { Nothing, Escape }

    [Theory]
    [InlineData(false, At.Box, Meanwhile.Nothing, At.Box, true, false)]
    [InlineData(false, At.HudSettings, Meanwhile.Nothing, At.Box, false, false)]
    [InlineData(false, At.Box, Meanwhile.Nothing, At.HudSettings, false, false)]
    [InlineData(false, At.HudSettings, Meanwhile.Nothing, At.HudSettings, false, true)]
    [InlineData(true, At.PopupClose, Meanwhile.Nothing, At.PopupClose, false, false)]
    [InlineData(true, At.PopupClose, Meanwhile.Nothing, At.Box, false, true)]
    [InlineData(true, At.Box, Meanwhile.Nothing, At.Box, false, true)]
    [InlineData(true, At.Box, Meanwhile.Escape, At.Box, false, false)]
    [InlineData(false, At.Box, Meanwhile.Escape, At.Box, false, true)]
    public void Only_a_press_and_a_release_both_over_the_box_drop_the_fruit(
        bool settingsOpen, At press, Meanwhile meanwhile, At release, bool drops, bool settingsOpenAfter)
    {
        LoadHome();
        TapOn(Part(Find<UIHome>()!, "Content/start"));
        var fruit = WaitForTarget();
        var hud = Find<UIGameMain>()!;
        if (settingsOpen) OpenSettings(hud);
        var close = settingsOpen ? Centre(Part(Find<UIPopSettings>()!, "Panel/close")) : default;
        Vector2 Where(At at) => at switch
        {
            At.Box => new Vector2(ScreenX(-1.5f), PointerY),
            At.HudSettings => Centre(Part(hud, "Top/settings")),
            _ => close,
        };

        Host.PointerDown(Where(press).X, Where(press).Y);
        Host.Step();
        if (meanwhile == Meanwhile.Escape)
        {
            Host.PressKey(Key.Escape);
            Host.RunSeconds(0.7f);
        }
        Host.PointerDown(Where(release).X, Where(release).Y);
        Host.Step();
        Host.PointerUp();
        Host.Step();

        Assert.Equal(drops, Level.targetFruit is null);
        Assert.Equal(drops, fruit.body2d!.bodyType == BodyType2D.Dynamic);
        Host.RunSeconds(0.7f);
        Assert.Equal(settingsOpenAfter, Open<UIPopSettings>() && !Find<UIPopSettings>()!.GetComponent<OrvoUtils.UIPopAnimate>()!.IsClosing);

        // Whatever happened, the next plain tap on the box (with the popup closed) drops the waiting fruit.
        if (settingsOpenAfter)
        {
            Find<UIPopSettings>()!.Close();
            Host.RunSeconds(0.7f);
        }
        var next = WaitForTarget();
        Host.Tap(ScreenX(1f), PointerY);
        Assert.Null(Level.targetFruit);
        Assert.Equal(1f, next.Node.Position.X, 3);
    }

    void OpenSettings(UIGameMain hud)
    {
        TapOn(Part(hud, "Top/settings"));
        Host.RunSeconds(0.7f);
        Assert.True(Open<UIPopSettings>(), "the settings popup did not open");
    }
}
