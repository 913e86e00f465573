/*
 * Checks what Instantiate copies from a node tree and how it treats references. Holder has fields
 * of several shapes: single references, lists, an array, a stack, a dictionary, plain values and
 * one marked as not cloned. BuildTemplate fills them with nodes inside and outside the tree, and
 * the tests then compare the copy with its source. The Awakes counter is itself a copied field, so
 * its expected values are the source's count plus the copy's own wake-ups.
 */
using System.Numerics;

namespace Engine.Tests.Scene;

public class CloneTests : EngineFixture
{
    sealed class Holder : Component
    {
        public SceneNode? Child;
        public Holder? Self;
        public SceneNode? Outside;
        public List<SceneNode> Parts = [];
        public SceneNode[] Array = [];
        public List<int> Numbers = [];
        public Stack<SceneNode> Resting = new();
        public Dictionary<string, SceneNode> ByName = [];
        public int Counter;
        /// <summary>
        /// The template sets this to 9 and the copy must read 0, the default, which tells a skipped
        /// field from a copied one.
        /// </summary>
        [NotCloned] public int Cache;
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    static SceneNode BuildTemplate(SceneNode outside)
    {
        // Nodes made within this scope are not active in the hierarchy, so adding Holder does not
        // wake it. The first test relies on that: Awakes is 0 on the template and 1 on its copy.
        using (SceneManager.DetachedCreation())
        {
            var root = new SceneNode("Fruit");
            var child = new SceneNode("Face", root);
            var h = root.Add(new Holder { Child = child, Outside = outside, Parts = [child, outside], Array = [child], Numbers = [1, 2], Counter = 7, Cache = 9 });
            // Set after the initializer because the holder must exist before it can refer to
            // itself.
            h.Self = h;
            // A stack enumerates from the top, so pushing outside and then child reads back as
            // child, outside. A clone that simply pushed the enumerated items again would turn
            // that order round.
            h.Resting.Push(outside);
            h.Resting.Push(child);
            h.ByName["face"] = child;
            return root;
        }
    }

    [Fact]
    public void Clone_repoints_references_into_the_copy_and_keeps_outside_ones()
    {
        var outside = new SceneNode("World");
        var template = BuildTemplate(outside);
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(0, template.GetComponent<Holder>()!.Awakes);

        var copy = EngineObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        var copyChild = copy.Find("Face")!;

        Assert.Equal("Fruit(Clone)", copy.Name);
        Assert.Equal("Face", copyChild.Name);
        Assert.Same(copyChild, h.Child);
        Assert.Same(h, h.Self);
        Assert.Same(outside, h.Outside);
        Assert.Equal([copyChild, outside], h.Parts);
        Assert.Same(copyChild, h.Array[0]);
        Assert.Equal(7, h.Counter);
        Assert.Equal(0, h.Cache);
        Assert.Equal(1, h.Awakes);

        // Collections are the copy's own, in the same order, re-pointed into the copy.
        Assert.Equal([copyChild, outside], h.Resting);
        Assert.Same(copyChild, h.ByName["face"]);
        Assert.NotSame(template.GetComponent<Holder>()!.Resting, h.Resting);
        // Changes the copy's list only; the template must still hold 1 and 2, which proves the
        // list is not shared.
        h.Numbers.Add(3);
        Assert.Equal([1, 2], template.GetComponent<Holder>()!.Numbers);
        Assert.Same(template.Find("Face"), template.GetComponent<Holder>()!.Child);
    }

    [Fact]
    public void Cloning_a_live_node_copies_its_current_state_and_places_it()
    {
        var parent = new SceneNode("Parent") { LocalPosition = new(3, 0, 0) };
        var live = new SceneNode("Live", parent) { LocalPosition = new(1, 2, 0), LocalScale = new(2, 2, 2) };
        // Add returns the component, so Counter goes from 1 to 5 after it is attached. The copy
        // must show 5, the state at the time of cloning.
        live.Add(new Holder { Counter = 1 }).Counter = 5;

        var copy = EngineObject.Instantiate(live, parent);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(1, 2, 0), copy.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), copy.LocalScale);
        Assert.Equal(5, copy.GetComponent<Holder>()!.Counter);
        Assert.NotEqual(live.GetComponent<Holder>()!.InstanceId, copy.GetComponent<Holder>()!.InstanceId);

        // The given position wins over the source's own, which is (4, 2, 0) in the world: the
        // parent's 3 on x plus the local (1, 2, 0).
        var placed = EngineObject.Instantiate(live, new Vector3(9, 9, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(9, 9, 0), placed.Position);
    }

    [Fact]
    public void Inactive_original_gives_inactive_copy_that_wakes_when_activated()
    {
        var live = new SceneNode("Off");
        live.Add(new Holder());
        live.SetActive(false);
        var copy = EngineObject.Instantiate(live);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes); // the field was copied; the copy has not woken
        copy.SetActive(true);
        // The copied 1 plus the copy's own first Awake.
        Assert.Equal(2, copy.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void Template_registered_under_a_path_loads_and_instantiates()
    {
        // BuildTemplate makes a new root on each run, so getting the same object from both loads
        // shows that the built template is kept.
        Assets.RegisterTemplate("prefabs/Test", () => BuildTemplate(new SceneNode("X")));
        var t = Assets.Load<SceneNode>("prefabs/Test");
        Assert.NotNull(t);
        Assert.Same(t, Assets.Load<SceneNode>("prefabs/Test"));
        var copy = EngineObject.Instantiate(t!);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Null(Assets.Load<SceneNode>("prefabs/Missing"));
    }
}
