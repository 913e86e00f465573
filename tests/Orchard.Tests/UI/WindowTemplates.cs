/*
 * Builds a ready-made window for tests: a stretched root, a dark backdrop, a titled panel, the
 * caller's component and a pop animation wired to the last two visuals.
 */
using Engine;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>Window templates as a scene file would hold them: root, backdrop, content panel with a title.</summary>
public static class WindowTemplates
{
    public const float BackdropAlpha = 0.6f;

    public static SceneNode Build<T>(string name, Action<UIPopAnimate>? pop, Action<SceneNode>? root) where T : Component, new()
    {
        var node = new SceneNode(name);
        RectTransform.Of(node).Stretch();
        var dark = DefaultControls.CreateImage("Dark", node, default, new Color(0, 0, 0, BackdropAlpha), 0, 0);
        RectTransform.Of(dark.Node).Stretch();
        var panel = DefaultControls.CreateImage("Content", node, default, Color.White, 800, 600);
        DefaultControls.CreateText("Title", panel.Node, name, UISkin.Plain, 700, 100);
        node.Add(new T());
        var animate = new UIPopAnimate { darkImage = dark, content = panel.Node };
        // Runs before the animation is added to the node, so the caller's settings are already in
        // place when it joins.
        pop?.Invoke(animate);
        node.Add(animate);
        // Runs last, so the callback sees the whole tree.
        root?.Invoke(node);
        return node;
    }
}
