/*
 * Tests ActionList, which holds calls wired by target and method name beside listeners added as
 * delegates, and runs both on Invoke. The small components record what reaches them, so each test
 * compares a list of calls with the expected one. The cases cover argument passing, removal of
 * listeners, targets or methods that can't be found, and cloning of a node tree.
 */
namespace Engine.Tests.Scene;

public class ActionListTests : EngineFixture
{
    sealed class Target : Component
    {
        public List<string> Calls = [];
        public void Ping() => Calls.Add("ping");
        public void Named(string name) => Calls.Add("named " + name);
    }

    sealed class Button : Component
    {
        public ActionList<string> onTap = new();
        public Target? Own;
    }

    [Fact]
    public void Calls_run_in_wiring_order_then_run_time_listeners()
    {
        var t = new SceneNode("T").Add(new Target());
        var list = new ActionList<string>();
        list.AddCall(t, "Ping");
        // Named is wired twice: without a fixed argument it receives the value given to Invoke,
        // and with one it gets "fixed" instead. Ping takes no parameter, so the value is dropped
        // for it.
        list.AddCall(t, "Named");
        list.AddCall(t, "Named", "fixed");
        list.AddListener(s => t.Calls.Add("listener " + s));
        list.Invoke("btn_start");
        Assert.Equal(["ping", "named btn_start", "named fixed", "listener btn_start"], t.Calls);
    }

    sealed class Pager : Component
    {
        public List<int> Pages = [];
        public void Go(int page) => Pages.Add(page);
    }

    [Fact]
    public void An_int_list_passes_its_value_and_removing_all_listeners_keeps_only_the_wired_calls()
    {
        var pager = new SceneNode("P").Add(new Pager());
        var list = new ActionList<int>();
        list.AddCall(pager, "Go");
        var heard = new List<string>();
        list.AddListener(i => heard.Add("value " + i));
        list.AddListener(() => heard.Add("plain"));
        list.Invoke(2);
        // The pager still receives 3 after this, so removal touches the delegates only; a listener
        // added afterwards works as usual.
        list.RemoveAllListeners();
        list.AddListener(i => heard.Add("new " + i));
        list.Invoke(3);
        Assert.Equal([2, 3], pager.Pages);
        Assert.Equal(["value 2", "plain", "new 3"], heard);
    }

    [Fact]
    public void Missing_target_or_method_is_skipped_with_a_warning()
    {
        var t = new SceneNode("T").Add(new Target());
        var gone = new SceneNode("G").Add(new Target());
        // The list is given a target that is already destroyed, so the call is found to be dead
        // when the list runs.
        EngineObject.DestroyImmediate(gone.Node);
        var list = new ActionList();
        list.AddCall(gone, "Ping");
        list.AddCall(t, "Nope");
        // The good call comes last on purpose: it runs only if the two bad ones before it are
        // skipped without ending the Invoke.
        list.AddCall(t, "Ping");
        list.Invoke();
        Assert.Equal(["ping"], t.Calls);
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("ActionList", StringComparison.Ordinal)));
    }

    [Fact]
    public void Cloned_action_list_calls_the_copy_targets()
    {
        var root = new SceneNode("Root");
        var target = root.Add(new Target());
        var button = new SceneNode("Btn", root).Add(new Button { Own = target });
        // The target sits on the root and the button on a child, both inside the tree that is
        // cloned, so the copied call has to point at the copied target. The empty list of the
        // first target proves that it no longer points back.
        button.onTap.AddCall(target, "Named");

        var copy = EngineObject.Instantiate(root);
        var copyTarget = copy.GetComponent<Target>()!;
        copy.Find("Btn")!.GetComponent<Button>()!.onTap.Invoke("x");
        Assert.Equal(["named x"], copyTarget.Calls);
        Assert.Empty(target.Calls);
    }
}
