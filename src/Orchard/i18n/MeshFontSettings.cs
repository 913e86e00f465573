using Engine;
using Engine.Text;

namespace OrvoUtils.I18n;

/// <summary>The five settings of a text mesh that a font override touches.</summary>
public readonly record struct MeshFontSettings(string Font, float LineSpacing, int FontSize, TextMeshAlignment Alignment, FontStyle Style);
