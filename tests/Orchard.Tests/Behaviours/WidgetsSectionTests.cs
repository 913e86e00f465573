/*
 * Loads the widgets section as a scene of its own and checks it through its node tree, the log and
 * simulated taps. xUnit builds a new instance for each test, so the constructor reloads the scene
 * every time and no test sees another's taps. Find resolves paths below Canvas/Content, and TapOn
 * turns such a path into a tap at the node's centre. Each test first runs 1.5 seconds before it
 * looks or taps.
 */
using Engine;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.Behaviours;

/// <summary>The widgets section of the behaviours showcase, built and run as a person opens it: it comes up without a
/// warning, its basket unfolds with eight fruits, its countdowns run and the sort tabs and the stepper answer taps.</summary>
public sealed class WidgetsSectionTests : GameFixture
{
    public WidgetsSectionTests()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(BehavioursScene.Name + "-" + WidgetsSection.Key);
        Host.Step();
    }

    /// <summary>
    /// Throwing here makes a renamed or moved node fail with its path instead of a null reference
    /// further on.
    /// </summary>
    static SceneNode Find(string path) => SceneManager.ActiveScene.Find("Canvas/Content/" + path)
        ?? throw new Xunit.Sdk.XunitException($"no node {path}");

    [Fact]
    public void The_section_runs_clean_the_basket_unfolds_with_eight_fruits_and_the_timers_count_down()
    {
        Host.RunSeconds(1.5f);
        Assert.Empty(Logged.Texts(LogLevel.Warning).Concat(Logged.Texts(LogLevel.Error)));

        var items = Find("Basket/Body/Basket/Items");
        Assert.Equal(8, items.ChildCount);
        Assert.All(items.Children, item => Assert.Equal("Fruit", item.Name));
        Assert.All(items.Children, item => Assert.NotNull(item.GetComponentInChildren<Image>()!.sprite));
        Assert.True(Find("Basket/Body/Basket").GetComponent<UIDropList>()!.isShow);

        var round = Find("Timers/Body/Round/Time").GetComponent<Engine.UI.Text>()!;
        // The reading belongs to the constructor's single step plus the 1.5 seconds above, so
        // another wait can call for another text.
        Assert.Equal("00:01:03", round.text);
    }

    /// <summary>
    /// The bounds are read at the moment of the tap, so the target must already be laid out where
    /// it will be hit.
    /// </summary>
    void TapOn(string path)
    {
        var centre = RectTransform.Of(Find(path)).WorldBounds().Center;
        Host.Tap(centre.X, centre.Y);
    }

    [Fact]
    public void The_sort_tabs_show_some_of_the_basket_and_the_stepper_buttons_step_the_seeds()
    {
        Host.RunSeconds(1.5f);
        TapOn("Sort/Body/Tabs/Small");
        var items = Find("Basket/Body/Basket/Items");
        // Filtering switches items off and leaves them in place, so the count stays at eight and
        // the same list can be checked again after the All tab.
        Assert.Equal([true, true, true, true, false, false, false, false], items.Children.Select(c => c.ActiveSelf));
        TapOn("Sort/Body/Tabs/All");
        Assert.All(items.Children, c => Assert.True(c.ActiveSelf));

        var counter = Find("Seeds/Body/Stepper").GetComponent<UIInputCounter>()!;
        TapOn("Seeds/Body/Stepper/Plus");
        Assert.Equal(13, counter.counter);
        Assert.Equal("13", counter.numberField!.text);
        Assert.Contains("Seeds to plant: 13", Logged.Texts(LogLevel.Info));
    }

    [Fact]
    public void The_replay_button_sends_the_quest_rows_off_last_first_and_brings_them_back()
    {
        Host.RunSeconds(1.5f);
        var rows = Find("Quests/Body/Rows").Children.Select(r => r.GetComponent<CanvasGroup>()!).ToArray();
        Assert.All(rows, g => Assert.Equal(1f, g.alpha));
        TapOn("Quests/Replay");
        Host.RunSeconds(0.3f);
        // The check must fall while the rows are still leaving: 0.3 seconds in, the last row has
        // faded further than the first. The canvas groups were fetched before the tap, so the rows
        // must be reused, not rebuilt.
        Assert.True(rows[2].alpha < rows[0].alpha, $"the last row leaves first: {string.Join(", ", rows.Select(g => g.alpha))}");
        Host.RunSeconds(2.5f);
        Assert.All(rows, g => Assert.Equal(1f, g.alpha));
    }
}
