using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite in the world at its node, tinted by <see cref="color"/>, in the order of
/// <see cref="sortingOrder"/> (equal orders in hierarchy order). Nothing is drawn without a sprite, on an
/// inactive node, or at alpha 0.</summary>
public sealed class SpriteDisplay : Component
{
    Sprite? _sprite;
    Color _color = Color.White;
    int _sortingOrder;
    bool _flipX, _flipY;
    SpriteDrawMode _drawMode = SpriteDrawMode.Simple;
    Vector2 _size = Vector2.One;

    public Sprite? sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; DrawChanges.Bump(); } } }

    /// <summary>Multiplied with the sprite's pixels; straight alpha.</summary>
    public Color color { get => _color; set { if (_color != value) { _color = value; DrawChanges.Bump(); } } }

    /// <summary>Higher orders are drawn later, over lower ones.</summary>
    public int sortingOrder { get => _sortingOrder; set { if (_sortingOrder != value) { _sortingOrder = value; DrawChanges.Bump(); } } }

    /// <summary>Mirror the picture around the pivot.</summary>
    public bool flipX { get => _flipX; set { if (_flipX != value) { _flipX = value; DrawChanges.Bump(); } } }

    /// <inheritdoc cref="flipX"/>
    public bool flipY { get => _flipY; set { if (_flipY != value) { _flipY = value; DrawChanges.Bump(); } } }

    public SpriteDrawMode drawMode { get => _drawMode; set { if (_drawMode != value) { _drawMode = value; DrawChanges.Bump(); } } }

    /// <summary>Size in local units when <see cref="drawMode"/> is <see cref="SpriteDrawMode.Sliced"/>.</summary>
    public Vector2 size { get => _size; set { if (_size != value) { _size = value; DrawChanges.Bump(); } } }

    /// <summary>The drawn rectangle in local units (the node's scale not applied); empty without a sprite.</summary>
    public RectF bounds
    {
        get
        {
            if (sprite is null) return default;
            var s = DrawnSize;
            var pivot = sprite.Pivot;
            float x = -pivot.X * s.X, y = -pivot.Y * s.Y;
            if (flipX) x = -(x + s.X);
            if (flipY) y = -(y + s.Y);
            return new RectF(x, y, s.X, s.Y);
        }
    }

    internal Vector2 DrawnSize => drawMode == SpriteDrawMode.Sliced ? size : sprite?.Size ?? Vector2.Zero;

    /// <summary>The screen vertices the render system made last time, reused while nothing that shapes them changed.</summary>
    [NotCloned] internal Rendering.SpriteDrawCache? DrawCache;

    internal bool IsVisible => _sprite is not null && _color.a > 0f && IsActiveAndEnabled;
}
