namespace Engine;

/// <summary>A state of an animation controller: its name, how long one pass lasts, whether it loops, the
/// behaviours it calls on entry, each frame and on exit, and its transitions in the order they are tried.</summary>
public sealed class AnimatorState(string name)
{
    public string Name { get; } = name;
    /// <summary>Seconds of one pass at speed 1 (its clip's length); at least a millisecond counts.</summary>
    public float Length { get; set; } = 1f;
    public bool Loop { get; set; }
    public float Speed { get; set; } = 1f;
    public List<StateMachineBehaviour> Behaviours { get; } = [];
    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        Behaviours.Add(behaviour);
        return this;
    }

    /// <summary>Adds a transition to the state named <paramref name="destination"/> and returns it to be given its conditions.</summary>
    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }
}
