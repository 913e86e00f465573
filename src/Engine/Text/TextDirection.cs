namespace Engine.Text;

/// <summary>Paragraph direction: from the first strong character (Auto), or forced.</summary>
public enum TextDirection
{
    Auto,
    LeftToRight,
    RightToLeft,
}
