namespace Engine.Text;

/// <summary>A run and its glyphs in visual (left-to-right) order, as HarfBuzz returns them.</summary>
public sealed record ShapedRun(TextRun Run, ShapedGlyph[] Glyphs);
