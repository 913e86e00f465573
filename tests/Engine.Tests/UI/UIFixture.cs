using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one screen-space canvas (1080 × 1920 reference) and a recording renderer.</summary>
public abstract class UIFixture : EngineFixture
{
    internal readonly RecordingRenderer Renderer = new();
    protected readonly Canvas Canvas;
    protected readonly CanvasScaler Scaler;

    protected UIFixture()
    {
        var node = new SceneNode("Canvas");
        Canvas = node.Add(new Canvas());
        Scaler = node.Add(new CanvasScaler { referenceResolution = new Vector2(1080, 1920) });
    }

    /// <summary>A child with a rect layout, placed by anchors, anchored position and size.</summary>
    protected static RectTransform Rect(string name, SceneNode parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Of(new SceneNode(name, parent));
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A solid image centred at a canvas point (canvas centre is the origin).</summary>
    protected static Image Box(string name, SceneNode parent, float x, float y, float w, float h, Color? color = null)
    {
        var rt = Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
        return rt.Node.Add(new Image { color = color ?? Color.White });
    }

    /// <summary>Draws the UI into a fresh frame of the recording and returns what was drawn.</summary>
    internal List<DrawCall> Draw()
    {
        Renderer.Clear(Color.Clear);
        UIRenderSystem.DrawCanvases(Renderer);
        return Renderer.DrawCalls();
    }

    /// <summary>A texture of a given size (the pixels do not matter to geometry).</summary>
    protected static Texture2D Tex(int w, int h) => new(w, h, new byte[w * h * 4]) { Name = $"{w}x{h}" };

    protected static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}
