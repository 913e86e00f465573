namespace Engine;

/// <summary>How the lines of a text mesh line up with each other: 0 left, 1 centre, 2 right.</summary>
public enum TextMeshAlignment
{
    Left,
    Center,
    Right,
}
