using System.Numerics;
using Engine.Rendering;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A text label: its text (with rich-text colour spans), font family, size, style, colour, 9-way alignment, line
/// spacing, wrapping and best fit, laid out and drawn by the text stack into a texture at the canvas's pixel scale.
/// The texture is rendered again only when the text, the style or the rect change (the label cache answers
/// repeated settings); the colour's alpha and group opacity apply when drawing and never cause a re-render.
/// A <see cref="Shadow"/> or <see cref="Outline"/> beside it is drawn by the text stack with the glyphs.
/// </summary>
public sealed class Text : Graphic
{
    string _text = "";
    string _font = "Noto Sans";
    int _fontSize = 32;
    FontStyle _fontStyle;
    TextAlignment _alignment = TextAlignment.UpperLeft;
    float _lineSpacing = 1f;
    bool _supportRichText = true;
    bool _bestFit;
    bool _mirrorAlignment;
    int _minSize = 10, _maxSize = 40;
    HorizontalWrapMode _horizontalOverflow;
    VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;

    [NotCloned] Texture2D? _texture;
    [NotCloned] TextImage? _image;
    [NotCloned] TextLayoutSettings? _settings;
    [NotCloned] byte[]? _ownPixels;
    bool _drawsInPlace;
    bool _textDirty = true;
    int _rectVersionSeen = -1;
    float _pixelScale = 1f;

    public string text { get => _text; set { value ??= ""; if (_text != value) { _text = value; SetVerticesDirty(); } } }

    /// <summary>The font family; characters it lacks fall back to the interface families.</summary>
    public string font { get => _font; set { if (_font != value) { _font = string.IsNullOrEmpty(value) ? "Noto Sans" : value; SetVerticesDirty(); } } }

    public int fontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = Math.Max(value, 1); SetVerticesDirty(); } } }
    public FontStyle fontStyle { get => _fontStyle; set { if (_fontStyle != value) { _fontStyle = value; SetVerticesDirty(); } } }
    public TextAlignment alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; SetVerticesDirty(); } } }

    /// <summary>Draws the text at the other side of its rect than <see cref="alignment"/> says (a left label shows
    /// on the right): a right-to-left layout mirrors this, and the alignment keeps what the label was built with.</summary>
    public bool mirrorAlignment { get => _mirrorAlignment; set { if (_mirrorAlignment != value) { _mirrorAlignment = value; SetVerticesDirty(); } } }

    /// <summary>The alignment the text is drawn with: <see cref="alignment"/>, its side swapped when mirrored.</summary>
    public TextAlignment shownAlignment => _mirrorAlignment ? (TextAlignment)((int)_alignment / 3 * 3 + 2 - (int)_alignment % 3) : _alignment;
    public float lineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; SetVerticesDirty(); } } }
    public bool supportRichText { get => _supportRichText; set { if (_supportRichText != value) { _supportRichText = value; SetVerticesDirty(); } } }

    /// <summary>Shrinks the size from <see cref="resizeTextMaxSize"/> down to <see cref="resizeTextMinSize"/> until the text fits the rect.</summary>
    public bool resizeTextForBestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; SetVerticesDirty(); } } }
    public int resizeTextMinSize { get => _minSize; set { if (_minSize != value) { _minSize = Math.Max(value, 1); SetVerticesDirty(); } } }
    public int resizeTextMaxSize { get => _maxSize; set { if (_maxSize != value) { _maxSize = Math.Max(value, 1); SetVerticesDirty(); } } }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set { if (_horizontalOverflow != value) { _horizontalOverflow = value; SetVerticesDirty(); } } }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set { if (_verticalOverflow != value) { _verticalOverflow = value; SetVerticesDirty(); } } }

    /// <summary>Each new text is drawn into pixels the label keeps and writes over, instead of a new image kept in the
    /// shared label cache: for a label whose text changes often (a rolling number), so that a new text makes no new
    /// pixels. The same pixels either way.</summary>
    public bool drawsInPlace { get => _drawsInPlace; set { if (_drawsInPlace != value) { _drawsInPlace = value; _ownPixels = null; SetVerticesDirty(); } } }

    public override Texture2D? mainTexture => _texture;

    /// <summary>The last layout drawn (size chosen by best fit, lines, glyphs), in pixels; null before the first draw.</summary>
    public TextLayout? layout => _image?.Layout;

    /// <summary>The size the text is drawn at, in canvas units (best fit's choice when it is on).</summary>
    public float drawnFontSize => _image is { } i ? i.Layout.FontSize / _pixelScale : _fontSize;

    /// <summary>Width of the text on one line, in canvas units.</summary>
    public float preferredWidth => Measure(wrapWidth: 0).Width;

    /// <summary>Height of the text wrapped to the rect's width (one line per paragraph when not wrapping), in canvas units.</summary>
    public float preferredHeight =>
        Measure(_horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.Width : 0).Height;

    public override void SetVerticesDirty()
    {
        _textDirty = true;
        base.SetVerticesDirty();
    }

    protected override bool UsesMeshEffects => false;

    protected override void PrepareForDraw()
    {
        var rt = rectTransform;
        int rv = rt.LayoutVersion;
        float scale = PixelScale();
        if (!_textDirty && rv == _rectVersionSeen && scale == _pixelScale) return;
        _rectVersionSeen = rv;
        _pixelScale = scale;
        _textDirty = false;
        var settings = BuildSettings(rt.rect, scale);
        if (settings == _settings) return;
        _settings = settings;
        TextImage image;
        try { image = _drawsInPlace ? TextLabels.Cache.Renderer.Render(settings, _ownPixels) : TextLabels.Cache.Get(settings); }
        catch (Exception e)
        {
            Log.Error($"Text '{Name}': the label could not be drawn: {e.Message}");
            return;
        }
        if (ReferenceEquals(image, _image)) return;
        _image = image;
        if (image.IsEmpty) return;
        if (_drawsInPlace) _ownPixels = image.Pixels;
        if (_texture is null) _texture = new Texture2D(image.Width, image.Height, image.Pixels) { Name = "text:" + Name };
        else _texture.SetPixels(image.Width, image.Height, image.Pixels);
        base.SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        if (_image is not { IsEmpty: false } image || _texture is null) return;
        var rect = rectTransform.rect;
        float s = 1f / _pixelScale;
        var min = new Vector2(rect.X + image.OffsetX * s, rect.YMax - (image.OffsetY + image.Height) * s);
        var max = new Vector2(min.X + image.Width * s, rect.YMax - image.OffsetY * s);
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (_verticalOverflow == VerticalWrapMode.Truncate)
        {
            float h = max.Y - min.Y;
            if (h <= 0) return;
            if (max.Y > rect.YMax) { uvMin.Y = (max.Y - rect.YMax) / h; max.Y = rect.YMax; }
            if (min.Y < rect.Y) { uvMax.Y = 1f - (rect.Y - min.Y) / h; min.Y = rect.Y; }
            if (max.Y <= min.Y) return;
        }
        // The colour's RGB is in the pixels; its alpha is applied here so fades never re-render.
        mesh.AddQuad(min, max, uvMin, uvMax, new Color(1, 1, 1, color.a));
    }

    TextLayoutSettings BuildSettings(RectF rect, float scale)
    {
        TextShadow? shadow = null;
        TextOutline? outline = null;
        var comps = Node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsActiveAndEnabled) continue;
            if (comps[i] is Outline o) outline = new TextOutline(o.effectColor, MathF.Abs(o.effectDistance.X) * scale);
            else if (comps[i] is Shadow sh) shadow = new TextShadow(sh.effectColor, sh.effectDistance.X * scale, sh.effectDistance.Y * scale);
        }
        return new TextLayoutSettings
        {
            Text = _text,
            FontFamily = _font,
            FontSize = _fontSize * scale,
            Color = color.WithAlpha(1f),
            Style = _fontStyle,
            Alignment = shownAlignment,
            LineSpacing = _lineSpacing,
            WordWrap = _horizontalOverflow == HorizontalWrapMode.Wrap,
            BestFit = _bestFit,
            BestFitMinSize = _minSize * scale,
            BestFitMaxSize = _maxSize * scale,
            RectWidth = MathF.Max(rect.Width, 0) * scale,
            RectHeight = MathF.Max(rect.Height, 0) * scale,
            RichText = _supportRichText,
            SizeUnit = scale,
            Outline = outline,
            Shadow = shadow,
        };
    }

    (float Width, float Height) Measure(float wrapWidth)
    {
        float scale = PixelScale();
        try
        {
            var layout = TextLabels.Cache.Renderer.Layouter.Layout(new TextLayoutSettings
            {
                Text = _text, FontFamily = _font, FontSize = _fontSize * scale, Style = _fontStyle,
                LineSpacing = _lineSpacing, RichText = _supportRichText, SizeUnit = scale,
                WordWrap = wrapWidth > 0, RectWidth = wrapWidth * scale,
            });
            return (layout.Width / scale, layout.Height / scale);
        }
        catch (Exception e)
        {
            Log.Error($"Text '{Name}': the label could not be measured: {e.Message}");
            return (0, 0);
        }
    }

    /// <summary>Screen pixels per canvas unit: the root canvas's scale, so tweens of the label's own scale never re-render it.</summary>
    float PixelScale()
    {
        Canvas? root = null;
        for (var n = Node; n is not null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } c) root = c;
        if (root is null) return 1f;
        root.rectTransform.EnsureLayout();
        float s = root.Node.LocalScale.X;
        return s > 0 ? s : 1f;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _textDirty = true;
        _rectVersionSeen = -1;
    }
}
