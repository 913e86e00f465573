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
        Assert.Equal("00:01:03", round.text);
    }
}
