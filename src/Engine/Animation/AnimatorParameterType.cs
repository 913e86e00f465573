namespace Engine;

/// <summary>The kinds of an animator's parameters. A trigger is a flag that a transition using it clears.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
