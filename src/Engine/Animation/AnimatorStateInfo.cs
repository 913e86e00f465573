namespace Engine;

/// <summary>What an animator's current state is and how far it has run. <see cref="normalizedTime"/> counts
/// passes: its whole part is the passes completed, its fraction how far the current one is (a state that does not
/// loop keeps counting past 1 while it holds its last pose).</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
{
    public bool IsName(string stateName) => name == stateName;
}
