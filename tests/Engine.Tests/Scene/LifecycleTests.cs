/*
 * Pins down when component callbacks run as nodes and components are added, switched, moved and
 * destroyed. Most tests attach a Recorder that writes "label:event" to the shared _journal, then
 * compare the whole journal, so an extra or missing callback fails as well as a wrong order.
 * Adding to an active node runs awake and enable at once, while start, update and late wait for
 * Host.Step. The last tests cover exceptions thrown from a callback, which the host either logs or
 * rethrows.
 */
namespace Engine.Tests.Scene;

public class LifecycleTests : EngineFixture
{
    readonly List<string> _journal = [];

    Recorder Rec(SceneNode node, string label) => node.Add(new Recorder { Journal = _journal, Label = label });

    [Fact]
    public void Full_life_runs_creation_enable_start_update_late_disable_destroy_in_order()
    {
        var node = new SceneNode("A");
        Rec(node, "a");
        Host.Step();
        EngineObject.Destroy(node);
        Assert.True(node.IsAlive()); // still there until the end of the frame
        // Destroy only marks the node, so this frame still runs update and late before disable and
        // destroy; that is why the pair appears twice in the journal.
        Host.Step();
        Assert.False(node.IsAlive());
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:update", "a:late", "a:update", "a:late", "a:disable", "a:destroy"], _journal);
    }

    [Fact]
    public void Node_created_inactive_runs_nothing_until_activated_and_creation_runs_once()
    {
        var node = new SceneNode("A");
        // The node must be switched off before the component is added, since adding to an active
        // node would run awake straight away.
        node.SetActive(false);
        Rec(node, "a");
        Host.Step(2);
        Assert.Empty(_journal);

        // The first activation gives awake and enable, the later ones only disable and enable.
        // Start appears once, as it waits for the next frame and the node is active by then.
        node.SetActive(true);
        node.SetActive(false);
        node.SetActive(true);
        Host.Step();
        Assert.Equal(["a:awake", "a:enable", "a:disable", "a:enable", "a:start", "a:update", "a:late"], _journal);
    }

    /// <summary>
    /// Counts in plain integers, because writing to a journal would allocate and spoil the
    /// measurement.
    /// </summary>
    sealed class Switches : Component
    {
        public int Enables, Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    [Fact]
    public void Turning_a_tree_off_and_on_reaches_every_component_and_makes_no_garbage()
    {
        var root = new SceneNode("Root");
        var all = new List<Switches> { root.Add(new Switches()) };
        for (int i = 0; i < 4; i++)
        {
            var child = new SceneNode($"C{i}", root);
            all.Add(child.Add(new Switches()));
            all.Add(new SceneNode("Leaf", child).Add(new Switches()));
        }
        Host.Step();
        // One round of switching happens before the measurement, so that anything set up on first
        // use isn't counted.
        root.SetActive(false);
        root.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Adding gives 1 enable, the first round 1 of each and the loop 100 of each, so each of
        // the 9 components ends with 102 enables and 101 disables.
        Assert.All(all, s => Assert.Equal((102, 101), (s.Enables, s.Disables)));
    }

    [Fact]
    public void Activating_a_parent_wakes_children_and_deactivating_it_disables_them()
    {
        var parent = new SceneNode("P");
        parent.SetActive(false);
        var child = new SceneNode("C", parent);
        Rec(parent, "p");
        Rec(child, "c");
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the node's own switch and stays true; ActiveInHierarchy also depends on
        // the parents and decides whether callbacks run.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        parent.SetActive(false);
        // The parent comes before the child in both directions, also when disabling.
        Assert.Equal(["p:awake", "p:enable", "c:awake", "c:enable", "p:disable", "c:disable"], _journal);
    }

    [Fact]
    public void Reparenting_under_an_inactive_node_disables_and_back_enables()
    {
        var off = new SceneNode("Off");
        off.SetActive(false);
        var on = new SceneNode("On");
        var node = new SceneNode("N", on);
        Rec(node, "n");
        // Neither the node nor its component is switched here; the callbacks come from the change
        // in ActiveInHierarchy that the new parent brings. Awake isn't repeated on the way back.
        node.SetParent(off);
        node.SetParent(on);
        Assert.Equal(["n:awake", "n:enable", "n:disable", "n:enable"], _journal);
    }

    [Fact]
    public void Component_toggle_runs_enable_and_disable_and_disabled_components_get_no_update()
    {
        var node = new SceneNode("A");
        var rec = Rec(node, "a");
        // Disabled before its first frame, the component has not started yet. Start is put off
        // until the first frame in which it is enabled, and runs there just before update.
        rec.Enabled = false;
        Host.Step();
        Assert.Equal(["a:awake", "a:enable", "a:disable"], _journal);
        rec.Enabled = true;
        Host.Step();
        Assert.Equal(["a:awake", "a:enable", "a:disable", "a:enable", "a:start", "a:update", "a:late"], _journal);
    }

    [Fact]
    public void Destroyed_tree_keeps_children_counted_until_end_of_frame()
    {
        var parent = new SceneNode("P");
        var child = new SceneNode("C", parent);
        Rec(child, "c");
        EngineObject.Destroy(parent);
        // Until the frame ends, the tree must stay whole for code that still walks it, so neither
        // the child count nor the child's state may change yet.
        Assert.Equal(1, parent.ChildCount);
        Assert.True(child.IsAlive());
        Host.Step();
        Assert.False(child.IsAlive());
        Assert.DoesNotContain(parent, SceneManager.ActiveScene.Roots);
        Assert.EndsWith("c:destroy", _journal[^1]);
    }

    [Fact]
    public void DestroyImmediate_runs_callbacks_now_and_destroyed_component_reads_absent()
    {
        var node = new SceneNode("A");
        var rec = Rec(node, "a");
        EngineObject.DestroyImmediate(rec);
        // The C# reference is still set after the destruction, so IsAlive has to be asked instead
        // of comparing with null, whereas GetComponent does return null.
        Assert.False(rec.IsAlive());
        Assert.Null(node.GetComponent<Recorder>());
        Assert.Equal(["a:awake", "a:enable", "a:disable", "a:destroy"], _journal);
    }

    [Fact]
    public void Quit_calls_application_quit_on_live_components()
    {
        var node = new SceneNode("A");
        Rec(node, "a");
        Host.Quit();
        // This check has to come first: IndexOf gives -1 for a missing entry, which would satisfy
        // the comparison below. A missing destroy entry makes that comparison fail, so it also
        // proves that Quit destroys the component.
        Assert.Contains("a:quit", _journal);
        Assert.True(_journal.IndexOf("a:quit") < _journal.IndexOf("a:destroy"));
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Exception_in_one_update_is_logged_with_names_and_others_still_run()
    {
        // The fixture's host rethrows callback exceptions unless told otherwise, which would end
        // the step before Good could be updated.
        Host.FailOnException = false;
        // Bad is created before Good, so an exception that broke off the update loop would leave
        // g:update out of the journal.
        new SceneNode("Bad").Add(new Thrower());
        Rec(new SceneNode("Good"), "g");
        Host.Step(2);
        Assert.Equal(2, _journal.Count(e => e == "g:update"));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("Update of Thrower on node 'Bad'") && l.Text.Contains("boom"));
    }

    [Fact]
    public void Host_told_to_fail_rethrows_callback_exceptions()
    {
        new SceneNode("Bad").Add(new Thrower());
        // Throws accepts this exact type only, so the component's InvalidOperationException must
        // not come through as it is.
        Assert.Throws<CallbackFailedException>(() => Host.Step());
    }
}
