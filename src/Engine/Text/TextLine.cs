namespace Engine.Text;

/// <summary>One laid-out line: the plain-text range it shows (trailing spaces included), where it sits, and its
/// glyphs as a range of <see cref="TextLayout.Glyphs"/>.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Baseline, float Width, int FirstGlyph, int GlyphCount, bool IsRightToLeft);
