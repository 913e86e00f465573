using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the UI over the world: every enabled root canvas of the loaded scenes, in sorting order then hierarchy
/// order; inside a canvas, depth first in sibling order, so later siblings cover earlier ones. Inactive nodes and
/// subtrees whose group opacity is zero draw nothing; <see cref="RectMask2D"/> clips its subtree.
/// </summary>
public static class UIRenderSystem
{
    /// <summary>Where the canvases sit among the render system's overlays (lower draws first).</summary>
    public const int OverlayOrder = 0;

    // Kept: everything a canvas draws is made from state whose changes DrawChanges counts.
    sealed class Overlay : IKeptOverlay
    {
        public void Draw(IRenderer renderer) => DrawCanvases(renderer);

        // The frame's one layout check still starts, as when drawing.
        public void Resent() => RectTransform.InvalidateAll();
    }

    static readonly Overlay Instance = new();

    /// <summary>Hooks the canvases into the render system's overlays (the host does it when it resets the engine).</summary>
    internal static void Install() => RenderSystem.AddOverlay(Instance, OverlayOrder);

    /// <summary>Draws all canvases; call once per frame after the world.</summary>
    public static void DrawCanvases(IRenderer renderer)
    {
        RectTransform.InvalidateAll();
        var canvases = CanvasRegistry.InDrawOrder();
        for (int i = 0; i < canvases.Count; i++) DrawCanvas(renderer, canvases[i]);
    }

    /// <summary>Draws one canvas tree.</summary>
    public static void DrawCanvas(IRenderer renderer, Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled) return;
        canvas.rectTransform.EnsureLayout();
        DrawNode(renderer, canvas.Node, 1f);
    }

    static void DrawNode(IRenderer renderer, SceneNode node, float alpha)
    {
        if (!node.ActiveInHierarchy) return;
        var comps = node.Components;
        RectMask2D? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case RectMask2D m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
            }
        }
        if (alpha <= 0f) return;
        node.GetComponent<RectTransform>()?.EnsureLayout();
        if (mask is not null) renderer.PushClip(mask.ScreenClip);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) g.Draw(renderer, alpha);
        for (int i = 0; i < node.ChildCount; i++) DrawNode(renderer, node.GetChild(i), alpha);
        if (mask is not null) renderer.PopClip();
    }
}
