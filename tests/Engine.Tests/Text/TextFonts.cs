using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>The machine's real fonts (the Noto packages the test script installs), shared by the text tests.</summary>
internal static class TextFonts
{
    static readonly Lazy<FontLibrary> Fonts = new(() => new FontLibrary());
    static readonly Lazy<TextRenderer> SharedRenderer = new(() => new TextRenderer(new TextLayouter(Fonts.Value)));

    public static FontLibrary Library => Fonts.Value;
    public static TextLayouter Layouter => SharedRenderer.Value.Layouter;
    public static TextRenderer Renderer => SharedRenderer.Value;

    public static TextLayout Layout(string text, float size = 32, TextDirection direction = TextDirection.Auto) =>
        Layouter.Layout(new TextLayoutSettings { Text = text, FontSize = size, Direction = direction });
}
