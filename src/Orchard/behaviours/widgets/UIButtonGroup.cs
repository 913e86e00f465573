using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>A row of buttons, one per direct child (a button is added to a child without one), reported by sibling
/// index or by name.</summary>
public partial class UIButtonGroup : Component
{
    public Mode mode = Mode.Index;
    public ActionList<string> OnButtonDown = new();
    public ActionList<int> OnButtonDownIndex = new();
    public int lastSelectIndex;
    public string lastSelectName = "";
    public SceneNode? lastSelectGameobject;

    protected override void Awake()
    {
        lastSelectIndex = 0;
        foreach (var child in Node.Children.ToArray())
        {
            var button = child.GetComponent<Button>() ?? child.Add(new Button());
            button.onClick.AddListener(() => OnButtonClick(child));
        }
    }

    public void OnButtonClick(SceneNode node)
    {
        lastSelectIndex = node.SiblingIndex;
        lastSelectName = node.Name;
        lastSelectGameobject = node;
        if (mode == Mode.Name) OnButtonDown.Invoke(node.Name);
        else OnButtonDownIndex.Invoke(lastSelectIndex);
    }
}
