using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The interface hit test: every raycast-target graphic under a screen point, topmost first (the reverse of drawing
/// order). Inactive nodes and disabled graphics are skipped; a <see cref="CanvasGroup"/> that does not block raycasts
/// hides its subtree from the test; a <see cref="RectMask2D"/> limits hits to its rect. Opacity plays no part:
/// a transparent target still blocks what lies under it.
/// </summary>
internal static class UIRaycaster
{
    static readonly List<RaycastResult> Collected = [];

    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Collected.Clear();
        RectTransform.InvalidateAll();
        var canvases = CanvasRegistry.InDrawOrder();
        int depth = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.rectTransform.EnsureLayout();
            Visit(canvas, canvas.Node, screenPoint, ref depth);
        }
        for (int i = Collected.Count - 1; i >= 0; i--) results.Add(Collected[i]);
        Collected.Clear();
    }

    static void Visit(Canvas canvas, SceneNode node, Vector2 point, ref int depth)
    {
        if (!node.ActiveInHierarchy) return;
        node.GetComponent<RectTransform>()?.EnsureLayout();
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { blocksRaycasts: false } g when g.IsActiveAndEnabled:
                    return;
                case RectMask2D m when m.IsActiveAndEnabled && !m.ScreenClip.Contains(point):
                    return;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { raycastTarget: true } g || !g.IsActiveAndEnabled) continue;
            depth++;
            if (g.Raycast(point)) Collected.Add(new RaycastResult(g, canvas, depth, point));
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(canvas, node.GetChild(i), point, ref depth);
    }
}
