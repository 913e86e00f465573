/*
 * Checks where a registered frame system runs within a frame by letting it and a component write
 * to one shared list, so the list's order is the order of the calls.
 */
namespace Engine.Tests.Audio;

public class FrameSystemTests : EngineFixture
{
    sealed class Recorder : IFrameSystem
    {
        public readonly List<string> Calls = [];
        public void FrameUpdate() => Calls.Add("system");
    }

    sealed class Late(List<string> calls) : Component
    {
        protected override void LateUpdate() => calls.Add("late");
        protected override void OnDestroy() => calls.Add("destroy");
    }

    [Fact]
    public void Frame_systems_run_after_late_updates_and_before_deferred_destruction()
    {
        var system = new Recorder();
        FrameSystems.AddFrameSystem(system);
        // Adding the same system again must have no effect: the expected list holds "system" once.
        FrameSystems.AddFrameSystem(system);
        var late = new SceneNode("N").Add(new Late(system.Calls));
        Host.Step();
        system.Calls.Clear();

        EngineObject.Destroy(late);
        Host.Step();

        Assert.Equal(["late", "system", "destroy"], system.Calls);
        FrameSystems.RemoveFrameSystem(system);
        // After removal a further frame must leave the count at three.
        Host.Step();
        Assert.Equal(3, system.Calls.Count);
    }
}
