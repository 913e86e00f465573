namespace Engine.Text;

/// <summary>A copy of the glyphs (and their outline) drawn behind them, offset in pixels with x right and y up as
/// the UI counts: (2, -2) drops it right and down.</summary>
public readonly record struct TextShadow(Color Color, float OffsetX, float OffsetY);
