/*
 * Attaches state machine behaviours to a small two-state controller and watches their effect
 * through received messages, triggers, parameters and the log. IdleThenJump builds the controller
 * with the behaviour under test on its first state, and Animate puts it on a node, with or without
 * a parent. Each test then steps the host frame by frame, setting triggers between steps to leave
 * the idle state.
 */
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Behaviours.Logic;

/// <summary>The behaviours on animation states, on a real animator stepped by the headless host.</summary>
public class StateBehaviourTests : GameFixture
{
    /// <summary>
    /// Nothing here calls these methods directly: they are reached by name, built from "On", the
    /// state name "idle" and the event. Renaming one silences its message.
    /// </summary>
    sealed class Receiver : Component
    {
        public readonly List<string> Heard = [];
        void OnIdleEnter() => Heard.Add("enter");
        void OnIdleUpdate() => Heard.Add("update");
        void OnIdleExit() => Heard.Add("exit");
    }

    static Animator Animate(AnimatorController controller, SceneNode? parent)
    {
        var node = parent is null ? new SceneNode("Sprite") : new SceneNode("Sprite", parent);
        return node.Add(new Animator { runtimeAnimatorController = controller });
    }

    /// <summary>
    /// No transition uses "land", so that trigger stays set until a behaviour resets it, and "pick"
    /// is a float for a behaviour to write. Idle lasts 1 s, which makes its normalized time equal
    /// to seconds.
    /// </summary>
    static AnimatorController IdleThenJump(StateMachineBehaviour onIdle, bool idleLoops = true)
    {
        var controller = new AnimatorController()
            .AddParameter("jump", AnimatorParameterType.Trigger)
            .AddParameter("land", AnimatorParameterType.Trigger)
            .AddParameter("pick", AnimatorParameterType.Float);
        controller.AddState("idle", 1f, idleLoops).AddBehaviour(onIdle).AddTransition("jump").OnTrigger("jump");
        controller.AddState("jump", 0.5f);
        return controller;
    }

    [Fact]
    public void Message_pass_sends_enter_updates_and_exit_to_the_parent_of_the_animated_node()
    {
        var parent = new SceneNode("Hero");
        var receiver = parent.Add(new Receiver());
        var animator = Animate(IdleThenJump(new FSMMessagePass { StateName = "idle", enter = true, update = true, exit = true }), parent);
        Host.Step(3);
        animator.SetTrigger("jump");
        Host.Step(2);
        // Three steps give three updates, the first in the same frame as the entry. The frame that
        // takes the transition sends the exit without another update.
        Assert.Equal(["enter", "update", "update", "update", "exit"], receiver.Heard); // the entry frame updates too
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("idle", false, "no parent")]
    [InlineData("  ", true, "no state name")]
    [InlineData("idle", true, "has no receiver")]
    public void Message_pass_without_a_parent_a_name_or_a_receiver_is_an_error_in_the_log_and_nothing_breaks(string name, bool withParent, string why)
    {
        var parent = withParent ? new SceneNode("Hero") : null;
        var animator = Animate(IdleThenJump(new FSMMessagePass { StateName = name, update = true }), parent);
        Host.Step(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("idle"));
        var errors = Logged.Texts(LogLevel.Error).Where(e => e.Contains(why)).ToList();
        Assert.NotEmpty(errors);
        // A missing parent or name is reported once even though five frames of updates ran. For a
        // missing receiver the number of lines is left open.
        if (why != "has no receiver") Assert.Single(errors);
    }

    [Fact]
    public void Clear_signals_resets_its_triggers_on_entry_and_on_exit()
    {
        var clear = new FSMClearSignals();
        clear.ClearEnter.Add("land");
        clear.ClearExit.Add("land");
        var animator = Animate(IdleThenJump(clear), null);
        // Set before the first step, so the trigger is already waiting when idle is entered.
        animator.SetTrigger("land");
        Host.Step();
        Assert.False(animator.IsTriggerSet("land"));
        Host.Step();
        animator.SetTrigger("land");
        // Both triggers are set in one frame: "jump" causes the exit, and the exit has to clear
        // "land".
        animator.SetTrigger("jump");
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("jump"));
        Assert.False(animator.IsTriggerSet("land"));
    }

    [Fact]
    public void Random_value_on_a_state_that_does_not_loop_is_drawn_once_on_entry()
    {
        RandomSource.InitState(11);
        var animator = Animate(IdleThenJump(new FSMRandomValue { floatKey = "pick", minValue = 5, maxValue = 6 }, idleLoops: false), null);
        Host.Step();
        float drawn = animator.GetFloat("pick");
        // An undrawn parameter reads 0, so a value from 5 to 6 proves that the draw took place.
        Assert.InRange(drawn, 5, 6);
        // Three seconds is three times the state's length, enough to show a redraw if one came.
        Host.RunSeconds(3);
        Assert.Equal(drawn, animator.GetFloat("pick"));
    }

    [Fact]
    public void Random_value_on_a_looping_state_is_drawn_in_the_first_tenth_of_each_loop_from_the_second_on()
    {
        RandomSource.InitState(12);
        var animator = Animate(IdleThenJump(new FSMRandomValue { floatKey = "pick", minValue = 5, maxValue = 6 }), null);
        var seen = new List<(float T, float Value)>();
        // 200 frames are about 3.3 s, so the 1 s state gets into its fourth loop.
        for (int frame = 0; frame < 200; frame++)
        {
            Host.Step();
            seen.Add((animator.GetCurrentAnimatorStateInfo().normalizedTime, animator.GetFloat("pick")));
        }
        Assert.All(seen.Where(s => s.T < 1), s => Assert.Equal(0f, s.Value));
        // Pairs each frame with the next and keeps the later time where the value differs, which
        // is the moment of a draw. At t = 2.05, t % 1 is 0.05, inside the first tenth.
        var changes = seen.Zip(seen.Skip(1)).Where(p => p.First.Value != p.Second.Value).Select(p => p.Second.T).ToList();
        Assert.True(changes.Count >= 2);
        Assert.All(changes, t => Assert.True(t >= 1 && t % 1 <= 0.1f, $"drawn at {t}"));
        Assert.Contains(changes, t => t >= 2);
    }
}
