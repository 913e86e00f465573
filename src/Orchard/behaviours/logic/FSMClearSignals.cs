using Engine;

namespace OrvoUtils;

/// <summary>On a state of an animation controller: resets the triggers named in <see cref="ClearEnter"/> when the
/// state is entered and those in <see cref="ClearExit"/> when it is left.</summary>
public sealed class FSMClearSignals : StateMachineBehaviour
{
    readonly List<string> _clearEnter = [];
    readonly List<string> _clearExit = [];

    /// <summary>Trigger names reset on entry (filled when the controller is built).</summary>
    public List<string> ClearEnter => _clearEnter;
    public List<string> ClearExit => _clearExit;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var name in _clearEnter) animator.ResetTrigger(name);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var name in _clearExit) animator.ResetTrigger(name);
    }
}
