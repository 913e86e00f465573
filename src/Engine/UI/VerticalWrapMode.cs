namespace Engine.UI;

/// <summary>What a label does with text taller than its rect.</summary>
public enum VerticalWrapMode
{
    /// <summary>Cuts the drawing at the rect's top and bottom.</summary>
    Truncate,
    /// <summary>Lets the text run past the rect's top and bottom.</summary>
    Overflow,
}
