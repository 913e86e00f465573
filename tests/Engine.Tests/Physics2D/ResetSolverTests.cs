using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>The broad phase numbers shapes from the slots removed shapes freed and solves touching pairs in the order
/// of those numbers, so a world that made and removed bodies before steps differently from a new one. Started over,
/// it steps exactly as a new one.</summary>
public class ResetSolverTests : PhysicsFixture
{
    const float Dt = 1f / 60f;

    static List<Body2D> Pour(int seed)
    {
        var random = new Random(seed);
        return [.. Enumerable.Range(0, 24).Select(i => PileMaterial(Ball(-3f + 6f * random.NextSingle(), 1f + 0.9f * i, 0.25f + 0.3f * random.NextSingle())))];
    }

    static float[] StepAndRead(List<Body2D> balls, int steps)
    {
        for (int i = 0; i < steps; i++) World.FixedStep(Dt);
        return [.. balls.SelectMany(b => new[] { b.Node.Position.X, b.Node.Position.Y, b.Node.Rotation.Z })];
    }

    void Remove(List<Body2D> balls)
    {
        foreach (var b in balls) EngineObject.Destroy(b.Node);
        Host.Step();
    }

    [Fact]
    public void A_world_started_over_after_other_bodies_came_and_went_steps_exactly_as_a_new_one()
    {
        OpenBox(pile: true);
        var first = Pour(1);
        float[] fresh = StepAndRead(first, 240);
        Remove(first);

        // Other fruit come, pile up and go: the tree's free slots and the pool of contacts now hold their history.
        var others = Pour(2).Concat(Pour(3)).ToList();
        StepAndRead(others, 120);
        Remove(others);

        World.ResetSolver();
        float[] again = StepAndRead(Pour(1), 240);

        Assert.Equal(fresh, again);
        Assert.Equal(3 + 24, World.BodyCount);
    }
}
