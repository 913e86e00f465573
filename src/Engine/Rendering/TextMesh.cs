using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Engine;

/// <summary>
/// Text in the world: laid out and drawn by the text stack into a texture, shown as a quad in the node's plane by the
/// <see cref="MeshRenderer"/> beside it. <see cref="anchor"/> is the point of the text block that sits on the node,
/// <see cref="alignment"/> lines the lines up with each other. At <see cref="characterSize"/> 1 a font pixel is a
/// sprite pixel (1/100 of a unit). The texture is rendered again only when the text or the style change; the
/// colour's alpha, the character size and the node's transform apply when drawing.
/// </summary>
public sealed class TextMesh : Component
{
    public const string DefaultFont = "Noto Sans";

    /// <summary>Font pixels per world unit at character size 1.</summary>
    public const float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    string _text = "";
    string _font = DefaultFont;
    int _fontSize = 32;
    float _characterSize = 1f;
    float _lineSpacing = 1f;
    TextAlignment _anchor = TextAlignment.UpperLeft;
    TextMeshAlignment _alignment = TextMeshAlignment.Left;
    FontStyle _fontStyle;
    Color _color = Color.White;
    bool _richText = true;
    TextOutline? _outline;

    [NotCloned] Texture2D? _texture;
    [NotCloned] TextImage? _image;
    [NotCloned] TextLayoutSettings? _settings;
    [NotCloned] bool _reportedNoRenderer;
    bool _dirty = true;

    public string text { get => _text; set { value ??= ""; if (_text != value) { _text = value; Changed(); } } }

    /// <summary>The font family; characters it lacks fall back to the interface families.</summary>
    public string font { get => _font; set { value = string.IsNullOrEmpty(value) ? DefaultFont : value; if (_font != value) { _font = value; Changed(); } } }

    /// <summary>The size the text is rendered at, in font pixels.</summary>
    public int fontSize { get => _fontSize; set { value = Math.Max(value, 1); if (_fontSize != value) { _fontSize = value; Changed(); } } }

    /// <summary>Scales the text in the world without rendering it again.</summary>
    public float characterSize
    {
        get => _characterSize;
        set
        {
            if (float.IsFinite(value)) { if (_characterSize != value) DrawChanges.Bump(); _characterSize = value; }
            else Log.Warning($"TextMesh '{Name}': character size {value} is not a number; {_characterSize} is kept");
        }
    }

    /// <summary>Multiplies the font's own line height.</summary>
    public float lineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; Changed(); } } }

    /// <summary>The point of the text block that sits on the node.</summary>
    public TextAlignment anchor { get => _anchor; set { value = Enum.IsDefined(value) ? value : TextAlignment.UpperLeft; if (_anchor != value) { _anchor = value; DrawChanges.Bump(); } } }

    public TextMeshAlignment alignment
    {
        get => _alignment;
        set { value = Enum.IsDefined(value) ? value : TextMeshAlignment.Left; if (_alignment != value) { _alignment = value; Changed(); } }
    }

    public FontStyle fontStyle { get => _fontStyle; set { if (_fontStyle != value) { _fontStyle = value; Changed(); } } }

    /// <summary>Colour of text outside colour spans; its alpha fades the mesh without rendering it again.</summary>
    public Color color { get => _color; set { if (_color == value) return; if (_color.WithAlpha(1f) != value.WithAlpha(1f)) _dirty = true; _color = value; DrawChanges.Bump(); } }

    /// <summary>A stroke around every glyph, in font pixels; none when null.</summary>
    public TextOutline? outline { get => _outline; set { if (_outline != value) { _outline = value; _dirty = true; } } }

    /// <summary>Reads colour, bold, italic and size markup.</summary>
    public bool richText { get => _richText; set { if (_richText != value) { _richText = value; Changed(); } } }

    /// <summary>The texture the text was last rendered into; null before the first draw or for empty text.</summary>
    public Texture2D? texture => _texture;

    /// <summary>The last image rendered (shared through the label cache: never write to it); null before the first draw.</summary>
    public TextImage? image => _image;

    /// <summary>The last layout rendered, in font pixels; null before the first draw.</summary>
    public TextLayout? layout => _image?.Layout;

    /// <summary>The drawn rectangle in the node's local units, placed by the anchor; empty for empty text.</summary>
    public RectF bounds
    {
        get
        {
            Prepare();
            if (_image is not { IsEmpty: false } image) return default;
            var r = LocalRect(image);
            return new RectF(Math.Min(r.X, r.XMax), Math.Min(r.Y, r.YMax), Math.Abs(r.Width), Math.Abs(r.Height));
        }
    }

    internal bool IsVisible => _color.a > 0f && IsActiveAndEnabled;

    /// <summary>The renderer beside the mesh; a missing one is said once, as the mesh cannot be seen without it.</summary>
    internal MeshRenderer? Renderer
    {
        get
        {
            var renderer = GetComponent<MeshRenderer>();
            if (renderer is null && !_reportedNoRenderer)
            {
                _reportedNoRenderer = true;
                Log.Warning($"TextMesh '{Name}': there is no MeshRenderer on the node; the text is not drawn");
            }
            return renderer;
        }
    }

    /// <summary>Brings the texture up to date; false when there is nothing to draw.</summary>
    void Changed()
    {
        _dirty = true;
        DrawChanges.Bump();
    }

    internal bool Prepare()
    {
        if (_dirty)
        {
            _dirty = false;
            var settings = BuildSettings();
            if (settings != _settings)
            {
                _settings = settings;
                Render(settings);
            }
        }
        return _image is { IsEmpty: false } && _texture is not null;
    }

    void Render(TextLayoutSettings settings)
    {
        TextImage image;
        try { image = TextLabels.Cache.Get(settings); }
        catch (Exception e)
        {
            Log.Error($"TextMesh '{Name}': the text could not be drawn: {e.Message}");
            _image = null;
            return;
        }
        if (ReferenceEquals(image, _image)) return;
        _image = image;
        if (image.IsEmpty) return;
        if (_texture is null) _texture = new Texture2D(image.Width, image.Height, image.Pixels) { Name = "textmesh:" + Name };
        else _texture.SetPixels(image.Width, image.Height, image.Pixels);
    }

    TextLayoutSettings BuildSettings() => new()
    {
        Text = _text,
        FontFamily = _font,
        FontSize = _fontSize,
        Color = _color.WithAlpha(1f),
        Style = _fontStyle,
        // The block is as big as its text, so only the horizontal part of the alignment matters.
        Alignment = TextAlignment.UpperLeft + (int)_alignment,
        LineSpacing = _lineSpacing,
        WordWrap = false,
        RichText = _richText,
        Outline = _outline,
    };

    /// <summary>The ink image's rectangle in local units: the text block's anchor point on the origin. A negative
    /// character size turns it half a turn around the origin, so the quad keeps its corners' texture coordinates.</summary>
    RectF LocalRect(TextImage image)
    {
        float s = _characterSize / PixelsPerUnit;
        int a = (int)_anchor;
        var block = image.Layout;
        float left = -(a % 3) * 0.5f * block.RectWidth, top = (a / 3) * 0.5f * block.RectHeight;
        float x = (left + image.OffsetX) * s, yMax = (top - image.OffsetY) * s;
        float w = image.Width * s, h = image.Height * s;
        return new RectF(x, yMax - h, w, h);
    }

    internal RectF DrawRect => LocalRect(_image!);

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _dirty = true;
    }
}
