using Engine;
using Engine.UI;
using OrvoUtils;
using Orchard.Tests.Scenes;

namespace Orchard.Tests.UI;

/// <summary>The gallery's window loop on the fixed clock: the window pops in through the window manager, its score
/// rolls up and its widgets change, it pops out, and the same window comes back; a preview is saved to look at.</summary>
public class GalleryWindowsSectionTests : GameFixture
{
    public GalleryWindowsSectionTests()
    {
        GalleryScene.Register();
        SceneManager.LoadScene(GalleryScene.Name);
        // The scene loads at the end of the first frame; the loop opens the window on the second.
        Host.Step(2);
    }

    static GalleryShowcaseWindow? Showcase() =>
        SceneManager.ActiveScene.Find("Canvas")!.Find(WindowLayer.NodeName)!.GetComponentInChildren<GalleryShowcaseWindow>(true);

    [Fact]
    public void The_window_pops_in_counts_up_pops_out_and_the_same_window_comes_back()
    {
        var window = Showcase()!;
        Assert.Same(UIManager.Instance, window.Node.Parent!.GetComponent<UIManager>());
        var group = window.GetComponent<CanvasGroup>()!;
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, group.alpha);

        float before = window.scoreText!.value;
        int mode = window.modeSlider!.select;
        Host.RunSeconds(1.2f);
        Assert.True(window.scoreText.value > before);
        Assert.NotEqual(mode, window.modeSlider.select);
        Assert.Equal(window.modeSlider.select, window.modeTitle!.index);
        SavePreview("ui-gallery-windows.png");

        Host.RunSeconds(3.2f + 0.5f - 1.7f + 0.1f);
        Assert.False(window.Node.ActiveSelf);
        float peak = window.scoreText.value;
        Host.RunSeconds(1.4f);
        Assert.True(window.Node.ActiveSelf);
        Assert.Same(window, Showcase());
        Assert.True(window.scoreText.value < peak / 2, "a reopened window starts its score again");
        Assert.Empty(Logged.Texts(LogLevel.Warning).Concat(Logged.Texts(LogLevel.Error)));
    }

    static void SavePreview(string name)
    {
        using var renderer = new SkiaPreviewRenderer(Screen.Width, Screen.Height);
        renderer.Clear(Color.Black);
        UIRenderSystem.DrawCanvases(renderer);
        var dir = Environment.GetEnvironmentVariable("ORCHARD_TEST_SCREENSHOTS") ?? Path.GetTempPath();
        renderer.Save(Path.Combine(dir, name));
    }
}
