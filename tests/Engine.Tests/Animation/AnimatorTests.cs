/*
 * Checks an animator's state machine by stepping the headless host and reading back the current
 * state, the logged warnings and the calls made to behaviours. Each test calls Build for its own
 * controller with the states idle, jump and run, plus a journal for idle and one for jump.
 * Triggers and floats set between steps act on the next step, while Play switches at once. The
 * first step enters idle without advancing its clock, so frame counts here include one extra.
 */
namespace Engine.Tests.Animation;

/// <summary>The animator on the headless host's fixed clock (1/60 s a frame).</summary>
public class AnimatorTests : EngineFixture
{
    /// <summary>
    /// One instance per state keeps that state's calls apart. Updates gets an entry for every frame
    /// spent in the state, which lets a test count frames.
    /// </summary>
    sealed class Journal : StateMachineBehaviour
    {
        public readonly List<string> Calls = [];
        public readonly List<AnimatorStateInfo> Updates = [];
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer) => Calls.Add("enter " + info.name);
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer) => Updates.Add(info);
        public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer) => Calls.Add("exit " + info.name);
    }

    static (Animator Animator, Journal Idle, Journal Jump) Build(float idleLength = 1f)
    {
        var controller = new AnimatorController()
            .AddParameter("jump", AnimatorParameterType.Trigger)
            .AddParameter("speed", AnimatorParameterType.Float);
        var idle = new Journal();
        var jump = new Journal();
        var idleState = controller.AddState("idle", idleLength, loop: true).AddBehaviour(idle);
        // Idle leaves on the trigger or on a speed above 0.5. Jump lasts 0.5 s, does not loop and
        // returns to idle at normalised time 1. Run has no transition, so only Play leaves it.
        idleState.AddTransition("jump").OnTrigger("jump");
        idleState.AddTransition("run").When(AnimatorConditionMode.Greater, "speed", 0.5f);
        controller.AddState("jump", 0.5f).AddBehaviour(jump).AddTransition("idle").AfterExitTime(1f);
        controller.AddState("run", 1f, loop: true);
        var animator = new SceneNode("Hero").Add(new Animator { runtimeAnimatorController = controller });
        return (animator, idle, jump);
    }

    /// <summary>
    /// The time is divided by the 1 s length and not wrapped at the loop: 150 frames are 2.5 s, so
    /// 2.5 means two full loops and half of a third.
    /// </summary>
    [Theory]
    [InlineData(30, 0.5f)]
    [InlineData(60, 1.0f)]
    [InlineData(150, 2.5f)]
    public void Normalised_time_counts_whole_loops_plus_the_fraction(int frames, float expected)
    {
        var (animator, _, _) = Build();
        Host.Step(frames + 1); // the first frame enters the state
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("idle"));
        Assert.True(info.loop);
        Assert.Equal(expected, info.normalizedTime, 3);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_cleared_and_exit_time_comes_back()
    {
        var (animator, idle, jump) = Build();
        Host.Step();
        animator.SetTrigger("jump");
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("jump"));
        Assert.False(animator.IsTriggerSet("jump"));
        // 0.55 s is 33 frames, three more than the 30 that jump lasts, which leaves room for the
        // exit transition to run and enter idle again.
        Host.RunSeconds(0.55f);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("idle"));
        Assert.Equal(["enter idle", "exit idle", "enter idle"], idle.Calls);
        Assert.Equal(["enter jump", "exit jump"], jump.Calls);
    }

    [Fact]
    public void A_reset_trigger_fires_nothing_and_a_float_condition_and_play_by_name_change_state()
    {
        var (animator, _, _) = Build();
        Host.Step();
        // Set and reset both fall between two steps, so no frame sees the trigger set.
        animator.SetTrigger("jump");
        animator.ResetTrigger("jump");
        Host.Step(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("idle"));

        animator.SetFloat("speed", 0.8f);
        Assert.Equal(0.8f, animator.GetFloat("speed"));
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("run"));

        animator.Play("jump");
        // There is no step in between: Play changes the state inside the call. An unknown name
        // keeps the current state and logs a warning.
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("jump"));
        animator.Play("fly");
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("jump"));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("'fly'"));
    }

    [Fact]
    public void Paused_game_time_stops_the_state_clock_but_behaviours_still_see_each_frame()
    {
        var (animator, idle, _) = Build();
        Host.Step(31);
        float before = animator.GetCurrentAnimatorStateInfo().normalizedTime;
        Engine.Time.TimeScale = 0;
        Host.Step(10);
        Assert.Equal(0f, Engine.Time.DeltaTime);
        Assert.Equal(before, animator.GetCurrentAnimatorStateInfo().normalizedTime);
        // The 31 frames before the pause plus the 10 during it; the frame that enters the state
        // brings an update too.
        Assert.Equal(41, idle.Updates.Count);
        Engine.Time.TimeScale = 1;
    }

    [Fact]
    public void An_undeclared_parameter_is_reported_once_and_reads_zero()
    {
        var (animator, _, _) = Build();
        animator.SetFloat("nope", 3);
        animator.SetFloat("nope", 4);
        Assert.Equal(0f, animator.GetFloat("nope"));
        // Two sets and one read of the same name give a single warning, and neither 3 nor 4 is
        // kept.
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("'nope'"));
    }
}
