namespace Engine.Text;

/// <summary>Everything that decides how a label looks. A record: two equal settings give the same pixels, which is
/// what <see cref="TextLabelCache"/> keys on.</summary>
public sealed record TextLayoutSettings
{
    /// <summary>The text, with rich-text markup when <see cref="RichText"/> is on. "\n" starts a new line.</summary>
    public string Text { get; init; } = "";
    /// <summary>The primary family; characters it lacks fall back through <see cref="FontLibrary.InterfaceFamilies"/>.</summary>
    public string FontFamily { get; init; } = "Noto Sans";
    /// <summary>Pixel size (the em); ignored under <see cref="BestFit"/>, which picks its own.</summary>
    public float FontSize { get; init; } = 32;
    /// <summary>Colour of text outside any colour span.</summary>
    public Color Color { get; init; } = Color.White;
    public FontStyle Style { get; init; } = FontStyle.Normal;
    public TextAlignment Alignment { get; init; } = TextAlignment.UpperLeft;
    /// <summary>Multiplies the font's own line height.</summary>
    public float LineSpacing { get; init; } = 1f;
    /// <summary>Wraps lines to <see cref="RectWidth"/> (when it is set).</summary>
    public bool WordWrap { get; init; } = true;
    /// <summary>Shrinks the size from <see cref="BestFitMaxSize"/> down to <see cref="BestFitMinSize"/> until the text fits the rect.</summary>
    public bool BestFit { get; init; }
    public float BestFitMinSize { get; init; } = 10;
    /// <summary>Largest size best fit tries; 0 means <see cref="FontSize"/>.</summary>
    public float BestFitMaxSize { get; init; }
    /// <summary>The label's rect in pixels; 0 means "as wide (or tall) as the text".</summary>
    public float RectWidth { get; init; }
    public float RectHeight { get; init; }
    /// <summary>Reads &lt;color&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size&gt; markup (see <see cref="RichTextParser"/>).</summary>
    public bool RichText { get; init; } = true;
    /// <summary>Pixels per unit of a &lt;size=N&gt; span: the label's own scale from its units to pixels.</summary>
    public float SizeUnit { get; init; } = 1f;
    public TextDirection Direction { get; init; } = TextDirection.Auto;
    public TextOutline? Outline { get; init; }
    public TextShadow? Shadow { get; init; }
}
