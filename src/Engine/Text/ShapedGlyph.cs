namespace Engine.Text;

/// <summary>One glyph out of HarfBuzz, in em (multiply by the pixel size). Cluster is the UTF-16 position in the
/// label's plain text of the first character the glyph draws; offsets are y up.</summary>
public readonly record struct ShapedGlyph(ushort GlyphId, int Cluster, float XAdvance, float XOffset, float YOffset);
