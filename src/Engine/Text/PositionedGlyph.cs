namespace Engine.Text;

/// <summary>A glyph placed in the label: X and Y are its pen position on the baseline, in pixels from the rect's
/// top-left corner (y down, as the pixel buffer counts). Cluster is its UTF-16 position in the plain text; Scale is
/// the size span's factor on the layout's font size (1 outside size spans).</summary>
public readonly record struct PositionedGlyph(ushort GlyphId, int Cluster, float X, float Y, float Advance, FallbackFace Face, Color Color, int Line, float Scale = 1f);
