/*
 * Drives a LoggedWindow, whose overridden slots append to a call list, through Init and Close,
 * once with the pop animation and once on a plain node without it. The list gives the order of the
 * slots, while opacity and the active state show what the animation did.
 */
using Engine;
using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>The in-house window base: Init refreshes then enters, Close exits, through the virtual slots.</summary>
public class UIBaseTests : WindowFixture
{
    [Fact]
    public void Init_refreshes_then_plays_the_enter_and_close_plays_the_exit_of_the_window_pop_animation()
    {
        var ui = Manager(false, Template<LoggedWindow>("ui/logged", p =>
        {
            // With both automatic plays off, only Init and Close can move this window.
            p.isAutoStartAnimate = false;
            p.isAutoEndAnimate = false;
            p.isFadeOutDisable = true;
        }));
        var window = ui.OpenWindow<LoggedWindow>()!;
        window.Init();
        Assert.Equal(["refresh", "enter"], window.calls);
        Assert.Equal(0f, Alpha(window));
        Seconds(0.5f + Frame);
        Assert.Equal(1f, Alpha(window));

        window.Close();
        Assert.Equal("exit", window.calls[^1]);
        Seconds(0.5f + Frame);
        Assert.False(window.Node.ActiveSelf);
    }

    [Fact]
    public void A_window_without_a_pop_animation_opens_and_closes_without_motion()
    {
        var node = new SceneNode("Plain", Canvas);
        var window = node.Add(new LoggedWindow());
        window.Init();
        window.Close();
        Assert.Equal(["refresh", "enter", "exit"], window.calls);
        // Nothing deactivates the node when no pop animation plays the exit.
        Assert.True(node.ActiveSelf);
        Seconds(1f);
        Assert.Empty(Logged.Texts(LogLevel.Error));
    }
}
