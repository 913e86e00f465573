namespace Engine.Text;

/// <summary>Where the text block sits in its rect: vertical (upper, middle, lower) by horizontal (left, center, right).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
