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
        list.AddCall(t, "Named");
        list.AddCall(t, "Named", "fixed");
        list.AddListener(s => t.Calls.Add("listener " + s));
        list.Invoke("btn_start");
        Assert.Equal(["ping", "named btn_start", "named fixed", "listener btn_start"], t.Calls);
    }

    [Fact]
    public void Missing_target_or_method_is_skipped_with_a_warning()
    {
        var t = new SceneNode("T").Add(new Target());
        var gone = new SceneNode("G").Add(new Target());
        EngineObject.DestroyImmediate(gone.Node);
        var list = new ActionList();
        list.AddCall(gone, "Ping");
        list.AddCall(t, "Nope");
        list.AddCall(t, "Ping");
        list.Invoke();
        Assert.Equal(["ping"], t.Calls);
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("ActionList")));
    }

    [Fact]
    public void Cloned_action_list_calls_the_copy_targets()
    {
        var root = new SceneNode("Root");
        var target = root.Add(new Target());
        var button = new SceneNode("Btn", root).Add(new Button { Own = target });
        button.onTap.AddCall(target, "Named");

        var copy = EngineObject.Instantiate(root);
        var copyTarget = copy.GetComponent<Target>()!;
        copy.Find("Btn")!.GetComponent<Button>()!.onTap.Invoke("x");
        Assert.Equal(["named x"], copyTarget.Calls);
        Assert.Empty(target.Calls);
    }
}
