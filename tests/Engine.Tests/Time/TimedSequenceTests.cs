/*
 * Checks coroutine-like sequences owned by a component, and the frame clock they wait on. The
 * routine logs a word after each wait, so the list of steps shows how far it has come. The tests
 * advance frames of 1/60 s and compare that list at moments just before and after a wait should
 * end.
 */
using System.Collections;

namespace Engine.Tests.Time;

public class TimedSequenceTests : EngineFixture
{
    sealed class Runner : Component
    {
        public readonly List<string> Steps = [];
        public bool Flag;

        public IEnumerator Burst()
        {
            Steps.Add("begin");
            yield return null;
            Steps.Add($"frame {Engine.Time.FrameCount}");
            yield return new WaitSeconds(1f);
            Steps.Add("after 1s");
            yield return new WaitUntil(() => Flag);
            Steps.Add("flag");
            // Yielding another enumerator suspends this one until the inner one has finished, so
            // "inner" comes before "end".
            yield return Inner();
            Steps.Add("end");
        }

        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.5f);
            Steps.Add("inner");
        }
    }

    [Fact]
    public void Sequence_waits_frames_seconds_conditions_and_nested_routines()
    {
        var r = new SceneNode("R").Add(new Runner());
        var seq = r.StartSequence(r.Burst());
        // The routine runs up to its first yield inside StartSequence, before a frame has passed.
        Assert.Equal(["begin"], r.Steps);
        Host.Step();
        Assert.Equal("frame 1", r.Steps[^1]);
        // 0.9 s is short of the one-second wait; the next 0.2 s carries it past.
        Host.RunSeconds(0.9f);
        Assert.Equal(2, r.Steps.Count);
        Host.RunSeconds(0.2f);
        Assert.Equal("after 1s", r.Steps[^1]);
        // Time alone does not end this wait: ten frames add no step while Flag is false.
        Host.Step(10);
        Assert.Equal(3, r.Steps.Count);
        r.Flag = true;
        Host.Step();
        Assert.Equal("flag", r.Steps[^1]);
        Host.RunSeconds(0.6f);
        Assert.Equal(["begin", "frame 1", "after 1s", "flag", "inner", "end"], r.Steps);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Sequence_stops_when_its_owner_is_destroyed_or_its_node_deactivated()
    {
        var a = new SceneNode("A").Add(new Runner());
        var b = new SceneNode("B").Add(new Runner());
        var sa = a.StartSequence(a.Burst());
        var sb = b.StartSequence(b.Burst());
        EngineObject.Destroy(a.Node);
        // Deactivation stops the sequence at once, so "b" never gets past "begin".
        b.Node.SetActive(false);
        Host.RunSeconds(3f);
        Assert.Equal(["begin", "frame 1"], a.Steps); // destruction waits for the end of that frame
        Assert.Equal(["begin"], b.Steps);
        Assert.False(sa.IsRunning);
        Assert.False(sb.IsRunning);
    }

    [Fact]
    public void Frame_clock_counts_frames_and_scaled_and_unscaled_time()
    {
        Host.Step(60);
        Assert.Equal(60, Engine.Time.FrameCount);
        Assert.Equal(1f, Engine.Time.GameTime, 3);
        Engine.Time.TimeScale = 0.5f;
        // At half scale 60 frames add 0.5 s of game time but a full second of unscaled time.
        Host.Step(60);
        Assert.Equal(1.5f, Engine.Time.GameTime, 3);
        Assert.Equal(2f, Engine.Time.UnscaledTime, 3);
        Assert.Equal(1f / 120f, Engine.Time.DeltaTime, 5);
        Assert.True(Engine.Time.RealtimeSinceStartup > 0);
    }
}
