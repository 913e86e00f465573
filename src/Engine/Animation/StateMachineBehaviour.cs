namespace Engine;

/// <summary>
/// A behaviour attached to a state of an animation controller. The animator calls it, on the animator's node:
/// <see cref="OnStateEnter"/> when the state is entered, <see cref="OnStateUpdate"/> on each frame in the state
/// (after the state's time has advanced and its transitions were tried), <see cref="OnStateExit"/> when it is left.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
