namespace Engine;

/// <summary>How a transition's condition reads its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A trigger or bool that is set.</summary>
    If,
    /// <summary>A bool that is not set.</summary>
    IfNot,
    /// <summary>A float or int above the threshold.</summary>
    Greater,
    /// <summary>A float or int below the threshold.</summary>
    Less,
}
