namespace Engine.Text;

/// <summary>A stroke around every glyph, <paramref name="Width"/> pixels outside its edge.</summary>
public readonly record struct TextOutline(Color Color, float Width);
