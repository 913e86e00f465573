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

    const float TabsWidth = 1000, TabGap = 12, TabHeight = 96, TabPadding = 64;

    /// <summary>Sizes each tab to its title and lays the row out centred; every title keeps one size, the largest at
    /// which the whole row fits the screen, so no tab's title reads smaller than another's.</summary>
    static void LayTabs(Button[] tabs)
    {
        if (tabs.Length == 0) return;
        var labels = tabs.Select(t => t.Node.Find("Text")!.GetComponent<Engine.UI.Text>()!).ToArray();
        int size = labels[0].fontSize;
        float Needed(int s) => labels.Sum(l => { l.fontSize = s; return l.preferredWidth + TabPadding; }) + TabGap * (tabs.Length - 1);
        while (size > 20 && Needed(size) > TabsWidth) size -= 2;
        float spare = MathF.Max(0f, (TabsWidth - Needed(size)) / tabs.Length);
        float x = -MathF.Min(TabsWidth, Needed(size) + spare * tabs.Length) / 2f;
        for (int i = 0; i < tabs.Length; i++)
        {
            var label = labels[i];
            label.fontSize = size;
            label.resizeTextForBestFit = false;
            float width = label.preferredWidth + TabPadding + spare;
            var rt = RectTransform.Of(tabs[i].Node);
            rt.sizeDelta = new Vector2(width, TabHeight);
            rt.At(x + width / 2f, 0);
            x += width + TabGap;
        }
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
        var buttons = new Button[sections.Length];
        for (int i = 0; i < sections.Length; i++)
        {
            var section = sections[i];
            bool current = section == shown;
            buttons[i] = DefaultControls.CreateButton(section.Key, tabs.Node, section.Title,
                skin with { Button = Ui(current ? "button_orange" : "button_blue") }, 0, TabHeight);
            if (!current) buttons[i].onClick.AddListener(() => SceneManager.LoadScene(SceneName(section)));
        }
        LayTabs(buttons);

        var content = RectTransform.Of(new SceneNode("Content", canvasNode)).Stretch(left: 40, bottom: 40, right: 40, top: 330);
        if (shown is null)
        {
            var empty = DefaultControls.CreateText("Empty", content.Node, "No sections yet", skin, 0, 0, 44, TextAlignment.MiddleCenter, Heading);
            RectTransform.Of(empty.Node).Stretch();
            return;
        }
        shown.Build(scene, content.Node);
        Log.Info($"Behaviours showcase: the {shown.Key} section");
    }
}
