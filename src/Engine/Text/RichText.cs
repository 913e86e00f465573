namespace Engine.Text;

/// <summary>Text with its markup taken out: the plain characters that get shaped, and per UTF-16 index the span
/// colour (null where the label's own colour applies), the bold/italic the spans add and the span's pixel size.</summary>
public sealed class RichText
{
    readonly Color?[] _colors;
    readonly FontStyle[] _styles;
    readonly float[]? _sizes;

    internal RichText(string text, Color?[] colors, FontStyle[] styles, float[]? sizes = null)
    {
        Text = text;
        _colors = colors;
        _styles = styles;
        _sizes = sizes;
    }

    public string Text { get; }

    /// <summary>Text without any markup: every character keeps the label's colour and style.</summary>
    public static RichText Plain(string text) => new(text, new Color?[text.Length], new FontStyle[text.Length]);

    /// <summary>The span colour at a UTF-16 index, or null when no span covers it.</summary>
    public Color? ColorAt(int index) => _colors[index];

    /// <summary>The pixel size a size span gives the character at a UTF-16 index, or 0 where the label's size applies.</summary>
    public float SizeAt(int index) => _sizes is null ? 0 : _sizes[index];

    /// <summary>Whether any character has a size span.</summary>
    public bool HasSizes => _sizes is not null;

    /// <summary>The label's style with the bold and italic of the spans covering this index added.</summary>
    public FontStyle StyleAt(int index, FontStyle labelStyle) => Combine(labelStyle, _styles[index]);

    internal static FontStyle Combine(FontStyle a, FontStyle b)
    {
        bool bold = a is FontStyle.Bold or FontStyle.BoldItalic || b is FontStyle.Bold or FontStyle.BoldItalic;
        bool italic = a is FontStyle.Italic or FontStyle.BoldItalic || b is FontStyle.Italic or FontStyle.BoldItalic;
        return bold ? (italic ? FontStyle.BoldItalic : FontStyle.Bold) : (italic ? FontStyle.Italic : FontStyle.Normal);
    }
}
