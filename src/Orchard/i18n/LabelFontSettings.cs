using Engine.Text;

namespace OrvoUtils.I18n;

/// <summary>The six settings of a label that a font override touches.</summary>
public readonly record struct LabelFontSettings(string? Font, float LineSpacing, int FontSize, int MaxFontSize, TextAlignment Alignment, FontStyle Style);
