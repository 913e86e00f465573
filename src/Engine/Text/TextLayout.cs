namespace Engine.Text;

/// <summary>A label after shaping, wrapping and alignment: its lines and placed glyphs, in pixels from the rect's
/// top-left corner, y down.</summary>
public sealed class TextLayout
{
    internal TextLayout(TextLayoutSettings settings, RichText text, float fontSize, float rectWidth, float rectHeight,
        float width, float height, IReadOnlyList<TextLine> lines, IReadOnlyList<PositionedGlyph> glyphs)
    {
        Settings = settings;
        Text = text;
        FontSize = fontSize;
        RectWidth = rectWidth;
        RectHeight = rectHeight;
        Width = width;
        Height = height;
        Lines = lines;
        Glyphs = glyphs;
    }

    public TextLayoutSettings Settings { get; }
    /// <summary>The plain text and its span colours.</summary>
    public RichText Text { get; }
    /// <summary>The size used: the asked size, or what best fit chose.</summary>
    public float FontSize { get; }
    /// <summary>The rect the text was aligned in (the text's own size where the settings left it at 0).</summary>
    public float RectWidth { get; }
    public float RectHeight { get; }
    /// <summary>Preferred size of the text: widest line, and first ascent to last descent.</summary>
    public float Width { get; }
    public float Height { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public IReadOnlyList<PositionedGlyph> Glyphs { get; }
}
