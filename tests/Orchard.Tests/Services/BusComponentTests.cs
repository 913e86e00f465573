/*
 * Checks the two components that tie scene nodes to the global event bus: one listens for a named
 * event, the other looks up messages in a table under a tag. The helpers Listener and Quick attach
 * such a component with actions that call Hit on a shared Counter, so a test sends an event or
 * message and reads the counter's Calls. Several tests also look into the bus registry to see that
 * a component takes its name out again. The bus is shared by the whole process, hence the
 * collection that keeps these tests from running beside others.
 */
using Engine;
using OrvoEvents;

namespace Orchard.Tests.Services;

[Collection(nameof(SharedEventBus))]
public class BusComponentTests : GameFixture
{
    /// <summary>The target of the scene-wired calls.</summary>
    public sealed class Counter : Component
    {
        public readonly List<string> Calls = [];
        public void Hit(string what) => Calls.Add(what);
    }

    /// <summary>
    /// The test framework builds a new instance of the class for each test, so the counter starts
    /// empty each time.
    /// </summary>
    readonly Counter _counter;

    public BusComponentTests() => _counter = new SceneNode("Counter").AddComponent<Counter>();

    /// <summary>
    /// Name and actions are set before Add because the component registers as it joins the node.
    /// The action passes the original name to Hit, even if EVENT_NAME changes later.
    /// </summary>
    GlobalEventListener Listener(string name) =>
        new SceneNode("Listener").Add(new GlobalEventListener { EVENT_NAME = name, events = new ActionList().AddCall(_counter, "Hit", name) });

    /// <summary>
    /// Each entry reports "tag:message", so a recorded call shows both which component and which
    /// entry answered.
    /// </summary>
    BhvQuickGlobalEvent Quick(string tag, params string[] messages) =>
        new SceneNode("Quick " + tag).Add(new BhvQuickGlobalEvent
        {
            eventTag = tag,
            msgHandles = messages.Select(m => new MsgHandle { message = m, events = new ActionList().AddCall(_counter, "Hit", $"{tag}:{m}") }).ToArray(),
        });

    [Fact]
    public void A_listener_receives_its_event_only_while_enabled()
    {
        var listener = Listener("door-open");
        GlobalEvent.Dispatcher("door-open");
        listener.Enabled = false;
        GlobalEvent.Dispatcher("door-open");
        // The node is already active, so this must neither wake the disabled component nor
        // register it a second time. Two of the three "door-open" events are therefore heard.
        listener.Node.SetActive(true);
        listener.Enabled = true;
        GlobalEvent.Dispatcher("door-open");
        GlobalEvent.Dispatcher("door-closed");

        Assert.Equal(["door-open", "door-open"], _counter.Calls);
    }

    [Fact]
    public void A_listener_leaves_the_bus_clean_when_disabled_or_destroyed()
    {
        var one = Listener("tick");
        var two = Listener("tick");
        EngineObject.Destroy(one.Node);
        // Runs a frame so that the destruction is carried out before the registry is read.
        Host.Step();
        // The second listener leaves by deactivation of its node, so both ways out are covered.
        // The name disappears once neither is registered.
        two.Node.SetActive(false);

        Assert.False(GlobalEvent.ListenerDictionary.ContainsKey("tick"));
    }

    [Fact]
    public void A_name_changed_while_enabled_still_unregisters_the_one_registered()
    {
        var listener = Listener("before");
        // The component has to remember the name it registered with. Removing by the current
        // EVENT_NAME would leave "before" in the registry.
        listener.EVENT_NAME = "after";
        listener.Enabled = false;
        Assert.False(GlobalEvent.ListenerDictionary.ContainsKey("before"));

        listener.Enabled = true;
        GlobalEvent.Dispatcher("after");
        // The event sent was "after", but the action still carries the argument fixed when the
        // listener was built.
        Assert.Equal(["before"], _counter.Calls);
    }

    [Fact]
    public void A_listener_without_an_action_list_does_nothing()
    {
        new SceneNode("Bare").AddComponent<GlobalEventListener>();
        GlobalEvent.Dispatcher("DefaultEvent");
        // The component registers under its default name even with no actions, and the dispatch
        // above must pass without an exception.
        Assert.True(GlobalEvent.ListenerDictionary.ContainsKey("DefaultEvent"));
    }

    [Theory]
    [InlineData("open", "doors", "doors:open")]
    [InlineData("close", "doors", "doors:close")]
    [InlineData("open", "lights", "lights:open")]
    [InlineData("knock", "doors", "")]       // not in the table
    [InlineData("open", "windows", "")]      // no component with that tag
    [InlineData("open", "", "")]
    public void Emit_reaches_the_entry_of_components_with_that_tag_only(string message, string tag, string expected)
    {
        // Both components know "open", so the tag alone decides which of them answers.
        Quick("doors", "open", "close");
        Quick("lights", "open");

        BhvQuickGlobalEvent.Emit(message, tag);

        Assert.Equal(expected, string.Join(" ", _counter.Calls));
    }

    [Fact]
    public void A_quick_event_component_hears_nothing_while_disabled_and_clears_its_table_when_destroyed()
    {
        var quick = Quick("doors", "open");
        quick.Enabled = false;
        BhvQuickGlobalEvent.Emit("open", "doors");
        quick.Enabled = true;
        BhvQuickGlobalEvent.Emit("open", "doors");
        Assert.Equal(["doors:open"], _counter.Calls);
        // The tag becomes part of the event name on the bus: "doors" registers as
        // "_BehaviourMsg_doors".
        Assert.True(GlobalEvent.ListenerDictionary.ContainsKey("_BehaviourMsg_doors"));

        EngineObject.DestroyImmediate(quick);
        Assert.Empty(quick.dicHandles);
        Assert.False(GlobalEvent.ListenerDictionary.ContainsKey("_BehaviourMsg_doors"));
    }

    [Fact]
    public void A_message_listed_twice_keeps_its_first_entry_and_says_so()
    {
        Quick("doors", "open", "open");
        BhvQuickGlobalEvent.Emit("open", "doors");

        // One Emit gives one call, so the second "open" entry was not run as well.
        Assert.Single(_counter.Calls);
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("message \"open\" is listed twice"));
    }

    [Fact]
    public void A_copy_runs_the_calls_of_its_own_tree()
    {
        SceneNode template;
        using (SceneManager.DetachedCreation())
        {
            // The counter sits on the same node as the component, so a copy has to point its
            // action at its own counter. A reference still aimed at the template would show up in
            // the last check.
            template = new SceneNode("Door");
            var counter = template.AddComponent<Counter>();
            template.Add(new BhvQuickGlobalEvent
            {
                eventTag = "doors",
                msgHandles = [new MsgHandle { message = "open", events = new ActionList().AddCall(counter, "Hit", "opened") }],
            });
        }

        var copy = EngineObject.Instantiate(template);
        BhvQuickGlobalEvent.Emit("open", "doors");

        Assert.Equal(["opened"], copy.GetComponent<Counter>()!.Calls);
        Assert.Empty(template.GetComponent<Counter>()!.Calls);
    }
}
