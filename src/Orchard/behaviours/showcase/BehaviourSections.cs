using Engine;

/// <summary>
/// The sections of the behaviours showcase, in tab order. Each area of the behaviour library adds one line: a key
/// (the scene <c>behaviours-KEY</c> opens that section directly), the tab's title, and a builder that fills the
/// section's content area (a stretched interface node below the tab bar) and may add world nodes to the scene.
/// </summary>
public static class BehaviourSections
{
    public sealed record Section(string Key, string Title, Action<Scene, SceneNode> Build);

    public static readonly Section[] All =
    [
        new("logic", "Logic", LogicSection.Build),
        new(WidgetsSection.Key, "Widgets", WidgetsSection.Build),
        new("motion", "Motion", MotionSection.Build),
        new("drag", "Drag & pages", DragPagesSection.Build),
    ];
}
