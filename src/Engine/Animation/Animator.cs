namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its node. On its first frame it enters the default state; each later
/// frame it advances the state's time by the frame time (scaled by <see cref="speed"/> and the state's speed, so nothing
/// moves while the game is paused), tries the state's transitions in order (the first whose conditions hold fires,
/// clearing the triggers it used), then calls the current state's behaviours. A change of state calls the old
/// state's exits, then the new state's entries. Parameters not declared by the controller are reported once each
/// and read as 0.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? runtimeAnimatorController;

    /// <summary>Multiplies the time of every state.</summary>
    public float speed = 1f;

    readonly Dictionary<string, float> _values = [];
    readonly HashSet<string> _reportedUnknown = [];
    AnimatorState? _state;
    float _time;
    bool _entered;

    /// <summary>The state now running and how far it has run; an empty name before the first frame.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) => Info();

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0f;
    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>Leaves the current state and enters <paramref name="stateName"/> now, at
    /// <paramref name="normalizedTime"/>. A name the controller does not have is reported and changes nothing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var target = runtimeAnimatorController?.FindState(stateName);
        if (target is null)
        {
            Log.Warning($"Animator on '{Node.Name}': no state '{stateName}' to play");
            return;
        }
        ChangeTo(target, normalizedTime);
    }

    protected override void Update()
    {
        var controller = runtimeAnimatorController;
        if (controller is null || controller.States.Count == 0) return;
        if (!_entered)
        {
            var first = (controller.DefaultState is { } name ? controller.FindState(name) : null) ?? controller.States[0];
            ChangeTo(first, 0f);
        }
        else if (_state is not null) _time += Time.DeltaTime * speed * _state.Speed;
        if (_state is null) return;
        TryTransitions(controller);
        var info = Info();
        var state = _state;
        foreach (var b in state.Behaviours.ToArray())
        {
            try { b.OnStateUpdate(this, info, 0); }
            catch (Exception e) { ReportException(b.GetType().Name + ".OnStateUpdate", e); }
            if (_state != state) break;
        }
    }

    void TryTransitions(AnimatorController controller)
    {
        float t = Info().normalizedTime;
        foreach (var transition in _state!.Transitions)
        {
            if (!transition.HasExitTime && transition.Conditions.Count == 0) continue;
            if (transition.HasExitTime && t < transition.ExitTime) continue;
            if (!transition.Conditions.TrueForAll(Holds)) continue;
            var target = controller.FindState(transition.Destination);
            if (target is null)
            {
                if (_reportedUnknown.Add("state:" + transition.Destination))
                    Log.Warning($"Animator on '{Node.Name}': transition to unknown state '{transition.Destination}'");
                continue;
            }
            foreach (var c in transition.Conditions)
                if (Type(c.Parameter) == AnimatorParameterType.Trigger) _values[c.Parameter] = 0f;
            ChangeTo(target, 0f);
            return;
        }
    }

    bool Holds(AnimatorCondition c)
    {
        float v = Get(c.Parameter);
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            _ => false,
        };
    }

    void ChangeTo(AnimatorState target, float normalizedTime)
    {
        _entered = true;
        if (_state is { } old)
        {
            var leaving = Info();
            foreach (var b in old.Behaviours.ToArray())
            {
                try { b.OnStateExit(this, leaving, 0); }
                catch (Exception e) { ReportException(b.GetType().Name + ".OnStateExit", e); }
            }
        }
        _state = target;
        _time = normalizedTime * Length(target);
        var entering = Info();
        foreach (var b in target.Behaviours.ToArray())
        {
            try { b.OnStateEnter(this, entering, 0); }
            catch (Exception e) { ReportException(b.GetType().Name + ".OnStateEnter", e); }
            if (_state != target) break;
        }
    }

    static float Length(AnimatorState s) => Math.Max(s.Length, 0.001f);

    AnimatorStateInfo Info() => _state is { } s
        ? new AnimatorStateInfo(s.Name, _time / Length(s), s.Length, s.Loop, s.Speed * speed)
        : new AnimatorStateInfo("", 0f, 0f, false, speed);

    AnimatorParameterType? Type(string name) =>
        runtimeAnimatorController is { } c && c.Parameters.TryGetValue(name, out var p) ? p.Type : null;

    void Set(string name, AnimatorParameterType type, float value)
    {
        if (Type(name) is null) { ReportUnknown(name); return; }
        _values[name] = value;
    }

    float Get(string name)
    {
        if (_values.TryGetValue(name, out var v)) return v;
        if (runtimeAnimatorController is { } c && c.Parameters.TryGetValue(name, out var p)) return p.Default;
        ReportUnknown(name);
        return 0f;
    }

    void ReportUnknown(string name)
    {
        if (_reportedUnknown.Add(name)) Log.Warning($"Animator on '{Node?.Name}': parameter '{name}' does not exist");
    }
}
