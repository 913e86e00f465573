using Engine;

namespace OrvoUtils;

/// <summary>
/// Fills the node with <see cref="maxCount"/> copies of a template at creation. Without <see cref="fillTemplate"/>
/// the node's first child is the template and counts as the first item. Copies keep the template's name and local
/// values.
/// </summary>
public class UILayoutFill : Component
{
    public int maxCount = 8;
    public SceneNode? fillTemplate;

    protected override void Awake()
    {
        int count = maxCount;
        var template = fillTemplate;
        if (!template.IsAlive() && Node.ChildCount > 0)
        {
            template = Node.GetChild(0);
            count--;
        }
        if (!template.IsAlive())
        {
            Log.Error($"UILayoutFill on '{Node.Name}': no template to fill with; set fillTemplate or give the node a first child");
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var copy = Instantiate(template, Node);
            copy.Name = template.Name;
        }
    }
}
