using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using static SkinData;

/// <summary>
/// The behaviour library's showcase: a ribbon title, a tab bar with one tab per section of
/// <see cref="BehaviourSections.All"/>, and the chosen section below it. A tab opens its section's own scene, so a
/// section never has to tidy up after another. <c>--scene behaviours</c> opens the first section.
/// </summary>
public static class BehavioursScene
{
    public const string Name = "behaviours";

    /// <summary>The scene name that opens one section.</summary>
    public static string SceneName(BehaviourSections.Section section) => Name + "-" + section.Key;

    /// <summary>This scene and one per section, in the order given.</summary>
    public static IEnumerable<(string Name, Action<Scene> Build)> Scenes()
    {
        yield return (Name, scene => Build(scene, BehaviourSections.All.FirstOrDefault()));
        foreach (var section in BehaviourSections.All)
            yield return (SceneName(section), scene => Build(scene, section));
    }

    static void Build(Scene scene, BehaviourSections.Section? shown)
    {
        var skin = Skin(listHeight: 460);
        var canvasNode = ScreenCanvas();

        var ribbon = DefaultControls.CreateImage("Title", canvasNode, Ui("ribbon"), Color.White, 780, 150);
        RectTransform.Of(ribbon.Node).Anchor(0.5f, 1).At(0, -50);
        var title = DefaultControls.CreateText("Text", ribbon.Node, "Behaviours", skin, 0, 0, 56, color: Color.White);
        RectTransform.Of(title.Node).Stretch(120, 34, 120, 22);
        title.fontStyle = FontStyle.Bold;
        title.Node.Add(new Outline { effectColor = RibbonOutline, effectDistance = new Vector2(3, 3) });

        var tabs = RectTransform.Of(new SceneNode("Tabs", canvasNode)).StretchWidth(1, 110).Anchor(0.5f, 1).At(0, -250);
        var sections = BehaviourSections.All;
        float width = sections.Length == 0 ? 0 : Math.Min(300, (1080 - 80) / sections.Length - 12);
        for (int i = 0; i < sections.Length; i++)
        {
            var section = sections[i];
            bool current = section == shown;
            var tab = DefaultControls.CreateButton(section.Key, tabs.Node, section.Title,
                skin with { Button = Ui(current ? "button_orange" : "button_blue") }, width, 96);
            RectTransform.Of(tab.Node).At((i - (sections.Length - 1) / 2f) * (width + 12), 0);
            if (!current) tab.onClick.AddListener(() => SceneManager.LoadScene(SceneName(section)));
        }

        var content = RectTransform.Of(new SceneNode("Content", canvasNode)).Stretch(40, 40, 40, 330);
        if (shown is null)
        {
            var empty = DefaultControls.CreateText("Empty", content.Node, "No sections yet", skin, 0, 0, 44, TextAlignment.MiddleCenter, Heading);
            RectTransform.Of(empty.Node).Stretch();
            return;
        }
        shown.Build(scene, content.Node);
    }
}
