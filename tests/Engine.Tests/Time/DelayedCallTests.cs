/*
 * Checks calls scheduled by method name on a component: one-shot, repeating, cancelled, orphaned
 * and misnamed. A small component records how often and when it was called, while the host
 * advances the clock in frames of 1/60 s. Calls come due on game time, so the step counts are
 * chosen to fall just before or just after a due time.
 */
namespace Engine.Tests.Time;

public class DelayedCallTests : EngineFixture
{
    sealed class Spawner : Component
    {
        public int Calls;
        public float CalledAt = -1;
        /// <summary>
        /// Private and reached by its name as a string, so renaming it breaks the tests without a
        /// compile error.
        /// </summary>
        void CreateFruitStep()
        {
            Calls++;
            CalledAt = Engine.Time.GameTime;
        }
    }

    [Fact]
    public void Invoke_by_name_runs_once_after_the_delay()
    {
        var s = new SceneNode("S").Add(new Spawner());
        s.Invoke("CreateFruitStep", 0.5f);
        Assert.True(s.IsInvoking("CreateFruitStep"));
        // 29 frames are 0.483 s, short of the delay; two more make 0.517 s.
        Host.Step(29);
        Assert.Equal(0, s.Calls);
        Host.Step(2);
        Assert.Equal(1, s.Calls);
        Assert.InRange(s.CalledAt, 0.5f, 0.52f);
        Assert.False(s.IsInvoking());
        Host.Step(60);
        Assert.Equal(1, s.Calls);
    }

    [Fact]
    public void Invoke_does_not_run_after_its_owner_is_destroyed_or_cancelled()
    {
        var a = new SceneNode("A").Add(new Spawner());
        var b = new SceneNode("B").Add(new Spawner());
        a.Invoke("CreateFruitStep", 0.1f);
        b.Invoke("CreateFruitStep", 0.1f);
        EngineObject.Destroy(a.Node);
        b.CancelInvoke("CreateFruitStep");
        Host.Step(30);
        Assert.Equal(0, a.Calls);
        Assert.Equal(0, b.Calls);
    }

    [Fact]
    public void Invoke_of_a_missing_method_logs_and_schedules_nothing()
    {
        var s = new SceneNode("S").Add(new Spawner());
        s.Invoke("NoSuchMethod", 0.1f);
        Assert.False(s.IsInvoking());
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Repeating_invoke_runs_at_each_interval_on_game_time()
    {
        var s = new SceneNode("S").Add(new Spawner());
        s.InvokeRepeating("CreateFruitStep", 0f, 0.25f);
        // Calls fall at 0, 0.25, 0.5, 0.75 and 1 s, which makes five.
        Host.RunSeconds(1.01f);
        Assert.Equal(5, s.Calls);
        // With a scale of zero game time stands still, so 60 more frames bring no interval due.
        Engine.Time.TimeScale = 0;
        Host.Step(60);
        Assert.Equal(5, s.Calls);
    }
}
