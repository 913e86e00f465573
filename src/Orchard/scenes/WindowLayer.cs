using Engine;
using Engine.UI;
using OrvoUtils;

/// <summary>
/// Scene data of the window-manager node: a full-screen rect under the canvas carrying the <see cref="UIManager"/>
/// with its window templates (packaged object templates by path) and the hidden touch-lock mask as its first child.
/// </summary>
public static class WindowLayer
{
    public const string NodeName = "Windows";
    public const string LockMaskName = "TouchLock";

    public static UIManager Build(SceneNode canvas, IEnumerable<string> templatePaths, bool hideOnStart = false)
    {
        var rect = RectTransform.Of(new SceneNode(NodeName, canvas)).Stretch();
        var mask = DefaultControls.CreateImage(LockMaskName, rect.Node, default, Color.Clear, 0, 0);
        RectTransform.Of(mask.Node).Stretch();

        var templates = new List<SceneNode?>();
        foreach (var path in templatePaths)
        {
            var template = Assets.Load<SceneNode>(path);
            if (template is null) Log.Warning($"WindowLayer: no window template at '{path}'; left out");
            else templates.Add(template);
        }
        return rect.Node.Add(new UIManager { mTemplateList = [.. templates], hideOnStart = hideOnStart, mUILockMask = mask.Node });
    }
}
