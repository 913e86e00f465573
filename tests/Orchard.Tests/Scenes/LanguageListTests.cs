/*
 * Opens the language dropdown of the settings popup with real taps and checks where the list
 * stands, what it marks and how it scrolls. OpenList does the shared work and returns the popup
 * with its expanded dropdown; the geometry helpers then compare world rects of the list, its items
 * and the scroll viewport. One test covers placement at home and in a game, the other brings the
 * last language into view by one kind of input and picks it.
 */
using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;

namespace Orchard.Tests.Scenes;

/// <summary>The settings popup's language list as the player opens it: a card on the popup's paper, inside the
/// screen at every interface size, whose languages all come into view by the wheel, a drag or the focus walk.</summary>
public sealed class LanguageListTests : ScreensFixture
{
    (UIPopSettings Settings, Dropdown List) OpenList(bool inGame = false)
    {
        // Callers set the interface size before this call, so the scene loads with it. The waits
        // let the game start and the popup settle before the next tap is aimed at a node's
        // position.
        LoadHome();
        if (inGame)
        {
            TapOn(Part(Find<UIHome>()!, "Content/start"));
            Host.RunSeconds(1.5f);
            Assert.True(Level.isInGaming);
        }
        TapOn(Part(Find<UIGameMain>()!, "Top/settings"));
        Host.RunSeconds(0.8f);
        var settings = Find<UIPopSettings>()!;
        var dropdown = settings.dropdown!;
        TapOn(dropdown.Node);
        Host.Step();
        Assert.True(dropdown.IsExpanded, "the list did not open");
        return (settings, dropdown);
    }

    static RectF Bounds(SceneNode node) => RectTransform.Of(node).WorldBounds();

    /// <summary>
    /// Half a unit of slack on each side keeps float rounding from failing a rect that lies exactly
    /// on the edge.
    /// </summary>
    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    static ScrollRect Scroller(Dropdown list) => list.listNode!.GetComponentInChildren<ScrollRect>()!;

    /// <summary>
    /// An item counts as shown only when its whole rect is inside the viewport; one cut by the edge
    /// does not.
    /// </summary>
    static bool Shown(Dropdown list, int item) => Inside(Bounds(list.items[item].Node), Bounds(Scroller(list).viewport!.Node));

    [Theory]
    [InlineData(100, false)]
    [InlineData(100, true)]
    [InlineData(115, false)]
    [InlineData(130, false)]
    [InlineData(130, true)]
    public void The_open_list_stands_on_the_card_inside_the_screen(int percent, bool inGame)
    {
        ComfortOptions.InterfaceScale = percent;
        var (settings, list) = OpenList(inGame);
        var open = Bounds(list.listNode!);
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        Assert.True(Inside(open, screen), $"the list {open} leaves the screen");
        var card = Bounds(Part(settings, "Panel/Back"));
        Assert.True(Inside(open, card), $"the list {open} hangs outside the card {card}");
        Assert.Equal(LanguageOptions.All.Length, list.items.Count);
        // The chosen language is marked on its item alone.
        var marks = list.items.Select(t => t.Node.Find("Item Mark")!.GetComponent<Image>()!.Enabled).ToArray();
        // Builds the expected row of flags, true at list.value and false elsewhere, so a second
        // mark fails as surely as a missing one.
        Assert.Equal([.. Enumerable.Range(0, marks.Length).Select(i => i == list.value)], marks);
        Assert.True(Shown(list, list.value), "the chosen language is scrolled out of sight");
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    [InlineData("keys")]
    public void Every_language_of_a_list_cut_to_the_card_comes_into_view_and_can_be_picked(string how)
    {
        var (_, list) = OpenList();
        var scroll = Scroller(list);
        int last = list.items.Count - 1;
        // At home the card is short: the list is cut to it and scrolls.
        Assert.True(scroll.ScrollRange.Y > 10, $"the list was not cut (range {scroll.ScrollRange.Y})");
        // The last item must start out of view, or the scrolling below would prove nothing.
        Assert.False(Shown(list, last));

        var view = Bounds(scroll.viewport!.Node);
        switch (how)
        {
            case "wheel":
                // The pointer is put over the viewport first, so the wheel turns above the list.
                Host.MovePointer(view.Center.X, view.Center.Y);
                Host.Step();
                for (int i = 0; i < 10 && !Shown(list, last); i++)
                {
                    Host.Scroll(-1);
                    Host.Step();
                }
                break;
            case "drag":
                // The drag starts 60 above the viewport's lower edge and climbs 8 steps of 50, 400
                // in all, pulling the later items up. Moving in steps gives the list a frame for
                // each part of the drag.
                Host.PointerDown(view.Center.X, view.Y + 60);
                Host.Step();
                for (int i = 1; i <= 8; i++)
                {
                    Host.MovePointer(view.Center.X, view.Y + 60 + i * 50);
                    Host.Step();
                }
                // The pointer rests before it is let go, so the release does not come straight out
                // of a movement.
                Host.RunSeconds(0.2f);
                Host.PointerUp();
                Host.Step();
                break;
            case "keys":
                // Two Tabs for each item are allowed, enough to pass other controls on the way;
                // the assert after the loop tells a reached item from a spent budget.
                for (int i = 0; i < 2 * list.items.Count && KeyboardFocus.Focused != list.items[last]; i++)
                {
                    Host.PressKey(Key.Tab);
                    Host.Step();
                }
                Assert.Same(list.items[last], KeyboardFocus.Focused);
                break;
        }
        Host.RunSeconds(0.5f);
        // Releasing a drag over an item must not count as picking it, which would have closed the
        // list.
        Assert.True(list.IsExpanded, "the list closed while it scrolled");
        Assert.True(Shown(list, last), $"the last language is not in view after the {how}");

        // The keyboard case picks with Enter on the item it has focused, the others with a tap, so
        // the focus walk is tested through to the choice.
        if (how == "keys")
        {
            Host.PressKey(Key.Enter);
            Host.Step();
        }
        else TapOn(list.items[last].Node);
        Host.Step();
        // Items stand in the order of LanguageOptions.All, so the same index names the expected
        // language.
        Assert.Equal(LanguageOptions.All[last].Code, I18N.Instance.gameLang);
        Assert.False(list.IsExpanded);
    }
}
