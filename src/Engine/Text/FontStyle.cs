namespace Engine.Text;

/// <summary>The face style a label asks for; a family without that face gets a synthetic bold or slant.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}
