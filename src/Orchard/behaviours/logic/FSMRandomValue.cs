using Engine;

namespace OrvoUtils;

/// <summary>
/// On a state of an animation controller: sets the float parameter <see cref="floatKey"/> to a random value between
/// <see cref="minValue"/> and <see cref="maxValue"/> from the engine's random source — once on entering a state
/// that does not loop; in a looping state, on every frame within the first tenth of each loop from the second on.
/// </summary>
public sealed class FSMRandomValue : StateMachineBehaviour
{
    public string floatKey = "";
    public float minValue;
    public float maxValue = 1f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!stateInfo.loop) Draw(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!stateInfo.loop) return;
        float t = stateInfo.normalizedTime;
        if (t >= 1 && t % 1 <= 0.1f) Draw(animator);
    }

    void Draw(Animator animator) => animator.SetFloat(floatKey, RandomSource.Range(minValue, maxValue));
}
