using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>The game's host with a canvas of the reference size; window templates are registered as packaged object
/// templates and opened through a real window manager.</summary>
public abstract class WindowFixture : GameFixture
{
    protected const float Frame = 1f / 60f;

    protected SceneNode Canvas { get; private set; }

    protected WindowFixture() => Canvas = NewCanvas();

    /// <summary>Starts the host again on another logical screen size or frame time, with a fresh canvas.</summary>
    protected void UseHost(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, float frameTime = Frame)
    {
        Host.Dispose();
        Host = new HeadlessHost(new HostOptions
        {
            SettingsDirectory = SettingsDir, ScreenWidth = width, ScreenHeight = height, FrameTime = frameTime,
        })
        {
            FailOnException = true,
        };
        Canvas = NewCanvas();
    }

    static SceneNode NewCanvas()
    {
        var canvas = new SceneNode("Canvas");
        canvas.Add(new Canvas());
        canvas.Add(new CanvasScaler { referenceResolution = new Vector2(1080, 1920), matchWidthOrHeight = 0 });
        return canvas;
    }

    /// <summary>Frames run until <paramref name="condition"/> holds (at most five seconds).</summary>
    protected int FramesUntil(Func<bool> condition)
    {
        for (int frames = 0; frames < 300; frames++)
        {
            if (condition()) return frames;
            Host.Step();
        }
        throw new Xunit.Sdk.XunitException("condition never held in five seconds");
    }

    /// <summary>Registers a window template: a full-screen root with the window component and a pop animation
    /// configured by <paramref name="pop"/>, a backdrop and a content panel with a title label.</summary>
    protected static string Template<T>(string path, Action<UIPopAnimate>? pop = null, Action<SceneNode>? root = null)
        where T : Component, new()
    {
        Assets.RegisterTemplate(path, () => WindowTemplates.Build<T>(path, pop, root));
        return path;
    }

    protected UIManager Manager(bool hideOnStart = false, params string[] templates) =>
        WindowLayer.Build(Canvas, templates, hideOnStart);

    protected static UIPopAnimate Pop(Component window) => window.GetComponent<UIPopAnimate>()!;

    protected static SceneNode Content(Component window) => Pop(window).content!;

    protected static float Alpha(Component window) => window.GetComponent<CanvasGroup>()!.alpha;

    protected void Seconds(float seconds) => Host.RunSeconds(seconds);

    protected static void Near(float expected, float actual, float tolerance = 0.002f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}
