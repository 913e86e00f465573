namespace Engine;

/// <summary>One condition of a transition: a parameter, how it is read, and the threshold of a comparison.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
