/*
 * Sends messages to nodes holding Hears components, which record or throw, and Deaf, which has no
 * methods to answer with. The tests then read the Heard lists and the captured log to see who was
 * reached and what was reported. Hears components on a child node and beside a throwing one show
 * where delivery ends and that it goes on after a failure.
 */
namespace Engine.Tests.Scene;

/// <summary>Messages by method name reach every component of the node that has the method, and only those.</summary>
public class MessageTests : EngineFixture
{
    sealed class Hears : Component
    {
        public readonly List<string> Heard = [];
        /// <summary>
        /// Left private on purpose of the test: delivery must find it by name regardless of access.
        /// </summary>
        void OnPing() => Heard.Add("ping");
        public void OnValue(int v) => Heard.Add("value " + v);
        public void OnBoom() => throw new InvalidOperationException("boom");
    }

    sealed class Deaf : Component;

    [Fact]
    public void A_message_calls_every_component_that_has_the_method_private_ones_too_and_values_reach_one_argument_methods()
    {
        var node = new SceneNode("N");
        var a = node.Add(new Hears());
        node.Add(new Deaf());
        var b = node.Add(new Hears());
        var child = new SceneNode("Child", node).Add(new Hears());

        node.SendMessage("OnPing");
        node.SendMessage("OnValue", 7);

        Assert.Equal(["ping", "value 7"], a.Heard);
        Assert.Equal(["ping", "value 7"], b.Heard);
        // The message stays on the node it was sent to and does not travel down to children.
        Assert.Empty(child.Heard);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, true)]
    [InlineData(SendMessageOptions.DontRequireReceiver, false)]
    public void A_message_nobody_answers_is_an_error_only_when_a_receiver_is_required(SendMessageOptions options, bool error)
    {
        var node = new SceneNode("Lonely");
        node.Add(new Deaf());
        // Deaf is present but has no such method, so the node has a component and still no
        // receiver; the options alone decide whether that is logged as an error.
        node.SendMessage("OnNothing", options);
        Assert.Equal(error, Logged.Any(l => l.Level == LogLevel.Error && l.Text.Contains("OnNothing") && l.Text.Contains("Lonely")));
    }

    [Fact]
    public void A_receiver_that_throws_is_reported_and_the_others_still_hear()
    {
        var node = new SceneNode("N");
        node.Add(new Hears());
        var second = node.Add(new Hears());
        // Otherwise the first exception would be thrown on to the test instead of being logged.
        Host.FailOnException = false;
        node.SendMessage("OnBoom");
        node.SendMessage("OnPing");
        Assert.Equal(["ping"], second.Heard);
        // One error for each Hears, which shows the second was called after the first had thrown.
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Error && l.Text.Contains("boom")));
    }
}
