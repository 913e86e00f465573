namespace Engine;

/// <summary>An animation state machine as scene data: its parameters with their defaults and its states, the
/// first added being the default state. One controller may drive many animators; each keeps its own values.</summary>
public sealed class AnimatorController
{
    public List<AnimatorState> States { get; } = [];
    public Dictionary<string, (AnimatorParameterType Type, float Default)> Parameters { get; } = [];

    /// <summary>The state an animator enters first; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, float length = 1f, bool loop = false)
    {
        var state = new AnimatorState(name) { Length = length, Loop = loop };
        States.Add(state);
        return state;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters[name] = (type, defaultValue);
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
