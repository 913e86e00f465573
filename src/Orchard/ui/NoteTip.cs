using Engine;
using OrvoUtils;

/// <summary>Shows a short note over every window (<see cref="NoteTipTemplate"/>); a newer note replaces one still up.</summary>
public sealed class NoteTip : Component
{
    public Engine.UI.Text? text;

    static NoteTip? _shown;

    /// <summary>The text of the note up now, if any.</summary>
    public static string? Shown => _shown.IsAlive() && !_shown!.Node.IsDestroyPending ? _shown.text?.text : null;

    public static void Show(string message, bool warning = false)
    {
        if (UIManager.Instance is not { } windows || Assets.Load<SceneNode>(NoteTipTemplate.Path) is not { } template)
        {
            Log.Warning($"NoteTip: no window layer to show \"{message}\" on");
            return;
        }
        if (_shown.IsAlive()) Destroy(_shown!.Node);
        var node = Instantiate(template, windows.Node);
        node.SetActive(true);
        _shown = node.GetComponent<NoteTip>();
        if (_shown?.text is { } label)
        {
            label.text = message;
            label.color = warning ? SkinData.RibbonOutline : SkinData.Ink;
        }
    }
}
