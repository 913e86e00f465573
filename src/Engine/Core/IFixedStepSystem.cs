namespace Engine;

/// <summary>A system stepped with the fixed physics steps (the 2D physics world).</summary>
public interface IFixedStepSystem
{
    /// <summary>One step of <paramref name="dt"/> game seconds; contact callbacks run after it, inside this call.</summary>
    void FixedStep(float dt);
}
