/*
 * Checks the node tree: child order and sibling indexes, lookup by name path, component searches
 * up and down, and the refusal of cycles. Each test builds a small named tree and compares what
 * the queries return. Marker carries a number so that a search result shows which node it came
 * from.
 */
namespace Engine.Tests.Scene;

public class HierarchyTests : EngineFixture
{
    sealed class Marker : Component { public int Value; }

    [Fact]
    public void Children_keep_order_sibling_index_moves_them_and_find_walks_names()
    {
        var root = new SceneNode("Root");
        var a = new SceneNode("A", root);
        var b = new SceneNode("B", root);
        var c = new SceneNode("C", root);
        new SceneNode("Deep", b);

        Assert.Equal([a, b, c], root.Children);
        a.SetAsLastSibling();
        Assert.Equal([b, c, a], root.Children);
        Assert.Equal(2, a.SiblingIndex);
        // Moves c from index 1 to the front of [b, c, a], and b shifts down to make room.
        c.SiblingIndex = 0;
        Assert.Equal([c, b, a], root.Children);

        Assert.Equal("Deep", root.Find("B/Deep")?.Name);
        Assert.Null(root.Find("B/Missing"));
        Assert.Null(root.Find("Nope/Deep"));
    }

    [Fact]
    public void Components_are_found_on_node_children_and_inactive_children_only_when_asked()
    {
        var root = new SceneNode("Root");
        var hidden = new SceneNode("Hidden", root);
        hidden.Add(new Marker { Value = 2 });
        hidden.SetActive(false);
        var shown = new SceneNode("Shown", root);
        shown.Add(new Marker { Value = 3 });

        Assert.Null(root.GetComponent<Marker>());
        // Hidden is the earlier child, so a search that ignored the active state would return 2
        // here.
        Assert.Equal(3, root.GetComponentInChildren<Marker>()!.Value);
        Assert.Equal(2, root.GetComponentInChildren<Marker>(includeInactive: true)!.Value);
        Assert.Equal([3], root.GetComponentsInChildren<Marker>().Select(m => m.Value));
        Assert.Equal([2, 3], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Value));
        // Leaf has no Marker of its own, so the search climbs to Shown.
        Assert.Equal(3, new SceneNode("Leaf", shown).GetComponentInParent<Marker>()!.Value);
    }

    [Fact]
    public void Parenting_under_own_descendant_is_refused()
    {
        var a = new SceneNode("A");
        var b = new SceneNode("B", a);
        // Repeats the parent b already has, which is allowed; only the next call would close a
        // loop, so it leaves a without a parent and logs a message.
        b.SetParent(a);
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Contains(Logged, l => l.Text.Contains("own descendant"));
    }
}
