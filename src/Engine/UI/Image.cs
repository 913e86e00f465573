using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite drawn in its rect: stretched (simple), nine-sliced by the sprite's border, or filled by a method and an
/// amount. Set <see cref="sprite"/> (a packaged sprite), or the parts directly: a texture, the part of it used
/// (pixels, from its bottom-left; the whole texture when unset), a border in texture pixels (left, bottom, right,
/// top) and its pixels per unit. No texture draws a solid colour.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite pixel at 100 pixels per unit (the canvas's reference).</summary>
    const float ReferencePixelsPerUnit = 100f;

    Sprite? _sprite;
    Texture2D? _texture;
    RectF? _textureRect;
    Vector4 _border;
    float _pixelsPerUnit = 100f;
    float _pixelsPerUnitMultiplier = 1f;
    ImageType _type;
    FillMethod _fillMethod = FillMethod.Radial360;
    int _fillOrigin;
    bool _fillClockwise = true;
    float _fillAmount = 1f;
    bool _fillCenter = true;
    bool _preserveAspect;
    bool _mirrorX;

    /// <summary>The sprite shown: its texture, rectangle, border and pixels per unit (null: a solid colour).</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            if (value is null) SetSprite(null);
            else SetSprite(value.Texture, value.Border, value.Rect, value.PixelsPerUnit);
            _sprite = value;
        }
    }

    public Texture2D? texture { get => _texture; set { if (_texture != value) { _texture = value; _sprite = null; SetVerticesDirty(); } } }

    /// <summary>The sprite's part of the texture in pixels from its bottom-left; null uses the whole texture.</summary>
    public RectF? textureRect { get => _textureRect; set { _textureRect = value; SetVerticesDirty(); } }

    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border { get => _border; set { _border = value; SetVerticesDirty(); } }

    public float pixelsPerUnit { get => _pixelsPerUnit; set { _pixelsPerUnit = value > 0 ? value : 100f; SetVerticesDirty(); } }

    /// <summary>Scales the sliced border down (above 1) or up (below 1).</summary>
    public float pixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set { _pixelsPerUnitMultiplier = Math.Max(value, 0.01f); SetVerticesDirty(); } }

    public ImageType type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>Where the fill starts; see <see cref="FillOrigin"/> for the values of each method.</summary>
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>The filled part, 0..1 (clamped when drawn).</summary>
    public float fillAmount { get => _fillAmount; set { if (_fillAmount != value) { _fillAmount = value; SetVerticesDirty(); } } }

    /// <summary>Sliced images draw their centre part.</summary>
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }

    /// <summary>Simple and filled images keep the sprite's shape inside the rect.</summary>
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Draws the picture reflected left to right in its rect (a mirrored layout's box whose arrow is painted on).</summary>
    public bool mirrorX { get => _mirrorX; set { if (_mirrorX != value) { _mirrorX = value; SetVerticesDirty(); } } }

    public override Texture2D? mainTexture => _texture ?? Texture2D.White;

    /// <summary>The sprite's size in texture pixels.</summary>
    public Vector2 SpriteSize => _textureRect is { } r ? r.Size : _texture is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;

    public bool hasBorder => _border != Vector4.Zero;

    /// <summary>Sets the sprite from a texture (whole or a part) and its nine-slice border.</summary>
    public void SetSprite(Texture2D? texture, Vector4 border = default, RectF? rect = null, float pixelsPerUnit = 100f)
    {
        _sprite = null;
        _texture = texture;
        _border = border;
        _textureRect = rect;
        _pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        SetVerticesDirty();
    }

    /// <summary>Sizes the rect to the sprite's own size (anchors drawn together at the lower-left anchor).</summary>
    public void SetNativeSize()
    {
        var size = SpriteSize;
        if (size == Vector2.Zero)
        {
            Log.Warning($"Image '{Name}': SetNativeSize without a sprite; size kept");
            return;
        }
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size * (ReferencePixelsPerUnit / _pixelsPerUnit);
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var rect = rectTransform.rect;
        var (uvMin, uvMax) = SpriteUV();
        switch (_type)
        {
            case ImageType.Sliced when hasBorder:
                NineSlice.Build(mesh, rect, uvMin, uvMax, BorderUnits(), BorderUV(), _fillCenter, color);
                break;
            case ImageType.Filled:
                BuildFilled(mesh, AspectRect(rect), uvMin, uvMax);
                break;
            default:
                mesh.AddQuad(AspectRect(rect).Min, AspectRect(rect).Max, uvMin, uvMax, color);
                break;
        }
        if (_mirrorX) Reflect(mesh.Vertices, rect.X + rect.XMax);
    }

    /// <summary>Reflects the triangles about x = <paramref name="twiceMiddle"/> / 2, keeping their winding.</summary>
    static void Reflect(Span<Vertex2D> vertices, float twiceMiddle)
    {
        for (int i = 0; i < vertices.Length; i++) vertices[i].Position.X = twiceMiddle - vertices[i].Position.X;
        for (int i = 0; i + 2 < vertices.Length; i += 3) (vertices[i + 1], vertices[i + 2]) = (vertices[i + 2], vertices[i + 1]);
    }

    void BuildFilled(UIMesh mesh, RectF rect, Vector2 uvMin, Vector2 uvMax)
    {
        float amount = Math.Clamp(_fillAmount, 0f, 1f);
        if (amount <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount, du = (uvMax.X - uvMin.X) * amount;
                if (_fillOrigin == FillOrigin.Right)
                    mesh.AddQuad(new(rect.XMax - w, rect.Y), rect.Max, new(uvMax.X - du, uvMin.Y), uvMax, color);
                else
                    mesh.AddQuad(rect.Min, new(rect.X + w, rect.YMax), uvMin, new(uvMin.X + du, uvMax.Y), color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount, dv = (uvMax.Y - uvMin.Y) * amount;
                if (_fillOrigin == FillOrigin.Top)
                    mesh.AddQuad(new(rect.X, rect.YMax - h), rect.Max, uvMin, new(uvMax.X, uvMin.Y + dv), color);
                else
                    mesh.AddQuad(rect.Min, new(rect.XMax, rect.Y + h), new(uvMin.X, uvMax.Y - dv), uvMax, color);
                break;
            }
            default:
                RadialFill.Build(mesh, _fillMethod, _fillOrigin, _fillClockwise, amount, rect, uvMin, uvMax, color);
                break;
        }
    }

    /// <summary>The sprite's texture coordinates: u left to right, v from the top row (min) to the bottom row (max).</summary>
    (Vector2 Min, Vector2 Max) SpriteUV()
    {
        if (_texture is not { Width: > 0, Height: > 0 } t || _textureRect is not { } r) return (Vector2.Zero, Vector2.One);
        return (new Vector2(r.X / t.Width, 1f - r.YMax / t.Height), new Vector2(r.XMax / t.Width, 1f - r.Y / t.Height));
    }

    /// <summary>The border as fractions of the texture: left, bottom, right, top.</summary>
    Vector4 BorderUV()
    {
        if (_texture is not { Width: > 0, Height: > 0 } t) return Vector4.Zero;
        return new Vector4(_border.X / t.Width, _border.Y / t.Height, _border.Z / t.Width, _border.W / t.Height);
    }

    Vector4 BorderUnits() => _border * (ReferencePixelsPerUnit / _pixelsPerUnit / _pixelsPerUnitMultiplier);

    RectF AspectRect(RectF rect)
    {
        var size = SpriteSize;
        if (!_preserveAspect || size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float spriteRatio = size.X / size.Y, rectRatio = rect.Width / rect.Height;
        var pivot = rectTransform.pivot;
        if (rectRatio > spriteRatio)
        {
            float w = rect.Height * spriteRatio;
            return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        float h = rect.Width / spriteRatio;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }
}
