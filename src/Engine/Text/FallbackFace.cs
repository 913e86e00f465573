namespace Engine.Text;

/// <summary>One link of a fallback chain: a loaded font and whether bold or slant must be synthesised because the
/// family has no such face.</summary>
public sealed record FallbackFace(ShapingFont Font, bool SyntheticBold, bool SyntheticItalic);
