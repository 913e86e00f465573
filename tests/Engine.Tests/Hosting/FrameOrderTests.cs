/*
 * Records which phase each callback runs in and compares one frame's record with FrameLoop.Order.
 * Probe, Dying and Systems all write to the same _seen list, so its order is the order in which
 * the host called them. Collapsed then merges neighbouring repeats, such as the fixed steps of
 * Probe and Systems, but a phase that comes back after another one stays visible and fails the
 * comparison.
 */
using System.Collections;
using Engine.Tweening;

namespace Engine.Tests.Hosting;

/// <summary>What a frame runs follows <see cref="FrameLoop.Order"/>, the one written frame order the docs point to.</summary>
public sealed class FrameOrderTests : EngineFixture
{
    readonly List<FramePhase> _seen = [];

    sealed class Probe : Component
    {
        public List<FramePhase> Seen = [];
        public SceneNode? Doomed;
        float _value;

        protected override void Start()
        {
            Seen.Add(FramePhase.Starts);
            // A zero delay makes the call due in each frame's delayed phase; Later books itself
            // again to keep that going.
            Invoke(nameof(Later), 0f);
            StartSequence(Steps());
            // The 10 s length keeps the tween running through all the frames stepped here, and its
            // setter leaves a mark whenever it is applied.
            Tweens.To(() => _value, v => { _value = v; Seen.Add(FramePhase.Tweens); }, 1f, 10f);
        }

        public void Later()
        {
            Seen.Add(FramePhase.DelayedCalls);
            Invoke(nameof(Later), 0f);
        }

        IEnumerator Steps()
        {
            while (true)
            {
                // Yielding before the first mark means it is written on a resume, not while Start
                // runs.
                yield return null;
                Seen.Add(FramePhase.TimedSequences);
            }
        }

        protected override void FixedUpdate() => Seen.Add(FramePhase.FixedSteps);
        protected override void Update()
        {
            Seen.Add(FramePhase.Updates);
            // Destroy is only requested here; OnDestroy marks the phase in which the node really
            // goes. Clearing the field keeps it to one request per doomed node.
            if (Doomed is not null) Destroy(Doomed);
            Doomed = null;
        }
        protected override void LateUpdate() => Seen.Add(FramePhase.LateUpdates);
    }

    sealed class Dying : Component
    {
        public List<FramePhase> Seen = [];
        protected override void OnDestroy() => Seen.Add(FramePhase.Destruction);
    }

    sealed class Systems(List<FramePhase> seen) : IFrameSystem, IFixedStepSystem
    {
        public void FrameUpdate() => seen.Add(FramePhase.FrameSystems);
        public void FixedStep(float dt) => seen.Add(FramePhase.FixedSteps);
    }

    /// <summary>The phases seen, each run of the same phase counted once.</summary>
    List<FramePhase> Collapsed() => [.. _seen.Where((p, i) => i == 0 || _seen[i - 1] != p)];

    [Fact]
    public void A_frame_runs_its_phases_in_the_written_order()
    {
        var systems = new Systems(_seen);
        FrameSystems.AddFixedSystem(systems);
        FrameSystems.AddFrameSystem(systems);
        try
        {
            var probe = new SceneNode("Probe").Add(new Probe { Seen = _seen });
            Host.Step();
            Assert.Equal(FramePhase.Starts, _seen[0]);
            probe.Doomed = new SceneNode("Doomed");
            probe.Doomed.Add(new Dying { Seen = _seen });
            Host.Step();
            // The earlier frames included Start and the first runs of what it set up, so their
            // marks are dropped and only the next frame is compared.
            _seen.Clear();

            // A steady frame with a destruction in it: every observed phase once, in the order written down.
            probe.Doomed = new SceneNode("Doomed");
            probe.Doomed.Add(new Dying { Seen = _seen });
            Host.Step();

            FramePhase[] observed = [FramePhase.FixedSteps, FramePhase.Updates, FramePhase.DelayedCalls, FramePhase.TimedSequences,
                FramePhase.Tweens, FramePhase.LateUpdates, FramePhase.FrameSystems, FramePhase.Destruction];
            // The expected list is filtered from Order itself, so moving a phase there without
            // changing the loop fails here. Starts is left out because no component starts with a
            // mark in this frame.
            Assert.Equal(FrameLoop.Order.Where(observed.Contains), Collapsed());
            // Every phase there is runs in a frame.
            Assert.Equal(Enum.GetValues<FramePhase>().Order(), FrameLoop.Order.Distinct().Order());
        }
        finally
        {
            // Removal sits in finally so that a failed assert does not leave the two systems
            // registered.
            FrameSystems.RemoveFixedSystem(systems);
            FrameSystems.RemoveFrameSystem(systems);
        }
    }
}
