/*
 * Checks a state machine that reports its changes by sending named messages to its own node.
 * NewFsm puts a Listener and the machine on one node, and the tests compare the names the Listener
 * has heard, in order, with what each call or frame should send. A message name is On, the state's
 * name with a capital first letter, and then Enter, Exit or Update.
 */
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Behaviours.Logic;

public class BhvFSMTests : GameFixture
{
    /// <summary>
    /// The handlers are private and nothing here calls them: they are reached by name alone.
    /// Renaming one would silence it without a compile error.
    /// </summary>
    sealed class Listener : Component
    {
        public readonly List<string> Heard = [];
        void OnIdleEnter() => Heard.Add("OnIdleEnter");
        void OnIdleExit() => Heard.Add("OnIdleExit");
        void OnIdleUpdate() => Heard.Add("OnIdleUpdate");
        void OnRunEnter() => Heard.Add("OnRunEnter");
        void OnRunExit() => Heard.Add("OnRunExit");
        void OnRunUpdate() => Heard.Add("OnRunUpdate");
        void OnJUMPEnter() => Heard.Add("OnJUMPEnter");
    }

    (BhvFSM Fsm, Listener Listener) NewFsm(params string[] states)
    {
        var node = new SceneNode("Hero");
        var listener = node.Add(new Listener());
        var fsm = node.Add(new BhvFSM());
        fsm.AddStates(states);
        return (fsm, listener);
    }

    [Fact]
    public void The_first_state_is_current_silently_and_a_change_sends_the_old_exit_then_the_new_enter()
    {
        var (fsm, listener) = NewFsm("idle", "run");
        // The first state added becomes current with no call to ChangeState, and its enter message
        // is not sent.
        Assert.Equal("idle", fsm.currentState);
        Assert.Empty(listener.Heard);

        fsm.ChangeState("run");
        Assert.Equal(["OnIdleExit", "OnRunEnter"], listener.Heard);
        Assert.Equal("idle", fsm.preState);
        Assert.True(fsm.CompareState("run"));
    }

    [Fact]
    public void Each_frame_counts_the_duration_and_sends_the_update_unless_paused_and_reset_starts_over()
    {
        var (fsm, listener) = NewFsm("idle", "run");
        fsm.ChangeState("run");
        // Drops the exit and enter messages of the change, so that only the updates of the coming
        // frames are counted.
        listener.Heard.Clear();
        Host.Step(30);
        Assert.Equal(30, listener.Heard.Count(h => h == "OnRunUpdate"));
        // Thirty frames of 1/60 s make 0.5 s, counted from the change of state.
        Assert.InRange(fsm.duration, 0.49f, 0.51f);

        fsm.paused = true;
        Host.Step(10);
        Assert.InRange(fsm.duration, 0.49f, 0.51f);
        Assert.Equal(30, listener.Heard.Count);
        fsm.paused = false;
        // A time scale of zero silences the updates too, though the machine itself is no longer
        // paused. The scale is static, so it is set back to 1 below.
        Time.TimeScale = 0;
        Host.Step(10);
        Assert.Equal(30, listener.Heard.Count);
        Time.TimeScale = 1;

        listener.Heard.Clear();
        // A reset leaves and enters the current state again, and clears the duration within the
        // call, before another frame runs.
        fsm.ResetState();
        Assert.Equal(["OnRunExit", "OnRunEnter"], listener.Heard);
        Assert.Equal(0, fsm.duration);
    }

    [Fact]
    public void A_state_name_keeps_the_rest_of_its_letters_in_its_messages()
    {
        var (fsm, listener) = NewFsm("idle", "jUMP");
        fsm.ChangeState("jUMP");
        // Only the first letter is raised: jUMP becomes JUMP, not Jump, and the handler's name has
        // to match that exactly.
        Assert.Equal(["OnIdleExit", "OnJUMPEnter"], listener.Heard);
    }

    [Fact]
    public void Adding_twice_an_unknown_change_and_an_empty_list_are_warned_about_and_change_nothing()
    {
        var (fsm, listener) = NewFsm("idle", "run");
        // Four refused calls follow: a duplicate, an unknown state, an empty list and a blank
        // name. Each logs one warning that starts with FSM, which gives the total of four below.
        fsm.AddState("idle");
        fsm.ChangeState("fly");
        fsm.AddStates([]);
        fsm.AddState(" ");
        Assert.Equal(["idle", "run"], fsm.States);
        Assert.Equal("idle", fsm.currentState);
        Assert.Empty(listener.Heard);
        var warnings = Logged.Texts(LogLevel.Warning).ToList();
        Assert.Contains("FSM:Had added idle", warnings);
        Assert.Contains("FSM:STATE fly NOT IN LIST", warnings);
        Assert.Equal(4, warnings.Count(w => w.StartsWith("FSM", StringComparison.Ordinal)));
    }

    [Fact]
    public void Removing_every_state_sends_the_current_exit_and_leaves_no_state()
    {
        var (fsm, listener) = NewFsm("idle", "run");
        fsm.RemoveAllState();
        // The exit goes to the current state alone; run was never entered and hears nothing.
        Assert.Equal(["OnIdleExit"], listener.Heard);
        Assert.Null(fsm.currentState);
        Assert.Empty(fsm.States);
        // Frames without a state must run quietly, so the exit stays the only message heard.
        Host.Step(3);
        Assert.Single(listener.Heard);
    }
}
