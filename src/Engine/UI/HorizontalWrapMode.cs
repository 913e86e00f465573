namespace Engine.UI;

/// <summary>What a label does with a line longer than its rect.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks the line at word boundaries (or between characters where a script has no spaces).</summary>
    Wrap,
    /// <summary>Lets the line run past the rect's sides.</summary>
    Overflow,
}
