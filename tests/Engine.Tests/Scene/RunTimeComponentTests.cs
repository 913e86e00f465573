/*
 * Adds a component to a node that has already lived through a frame, then starts and stops a
 * sequence on it. The sequence counts frames without end, so a count that stands still shows that
 * the handle stopped it.
 */
namespace Engine.Tests.Scene;

/// <summary>A component added while the game runs, and the handle of one of its timed sequences.</summary>
public class RunTimeComponentTests : EngineFixture
{
    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_its_sequence_handle_stops_it()
    {
        var node = new SceneNode("N");
        Host.Step();
        var added = node.AddComponent<Counter>();
        Assert.True(added.Awoken);
        var seq = added.StartSequence(added.CountFrames());
        Host.Step(3);
        // Taken before the stop; three more steps must leave Frames at this value.
        int counted = added.Frames;
        added.StopSequence(seq);
        Host.Step(3);
        Assert.False(seq.IsRunning);
        Assert.Equal(counted, added.Frames);
    }

    sealed class Counter : Component
    {
        public new bool Awoken;
        public int Frames;
        protected override void Awake() => Awoken = true;

        public System.Collections.IEnumerator CountFrames()
        {
            // Never finishes by itself, so IsRunning can only turn false through StopSequence.
            while (true)
            {
                Frames++;
                yield return null;
            }
        }
    }
}
