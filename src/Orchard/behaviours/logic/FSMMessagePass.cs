using Engine;

namespace OrvoUtils;

/// <summary>
/// On a state of an animation controller: passes the state's entry, frames and exit on as the messages
/// "On" + <see cref="StateName"/> + "Enter", "Update" and "Exit" to the parent of the animated node, which must
/// answer them. A blank name or a node without a parent is an error in the log (once) and sends nothing.
/// </summary>
public sealed class FSMMessagePass : StateMachineBehaviour
{
    public string StateName = "";
    public bool enter = true;
    public bool update;
    public bool exit;

    bool _reported;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (enter) Pass(animator, "Enter");
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (update) Pass(animator, "Update");
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (exit) Pass(animator, "Exit");
    }

    void Pass(Animator animator, string phase)
    {
        if (string.IsNullOrWhiteSpace(StateName))
        {
            Report($"FSMMessagePass on '{animator.Node.Name}' state {StateLabel(animator)}: no state name to pass on");
            return;
        }
        if (animator.Node.Parent is not { } parent)
        {
            Report($"FSMMessagePass on '{animator.Node.Name}': the animated node has no parent to pass {BhvFSM.MessageName(StateName, phase)} to");
            return;
        }
        parent.SendMessage(BhvFSM.MessageName(StateName, phase));
    }

    static string StateLabel(Animator animator) => "'" + animator.GetCurrentAnimatorStateInfo().name + "'";

    void Report(string text)
    {
        if (_reported) return;
        _reported = true;
        Log.Error(text);
    }
}
