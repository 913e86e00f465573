namespace Engine.Text;

/// <summary>A wrapped line of a paragraph before placement: [Start, End) with trailing spaces, [Start, TrimEnd)
/// without them (what is drawn and measured), and that width in pixels.</summary>
internal readonly record struct LineSpan(ShapedParagraph Paragraph, int Start, int End, int TrimEnd, float Width);
