using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite in the world at its node, tinted by <see cref="color"/>, in the order of
/// <see cref="sortingOrder"/> (equal orders in hierarchy order). Nothing is drawn without a sprite, on an
/// inactive node, or at alpha 0.</summary>
public sealed class SpriteDisplay : Component
{
    public Sprite? sprite;

    /// <summary>Multiplied with the sprite's pixels; straight alpha.</summary>
    public Color color = Color.White;

    /// <summary>Higher orders are drawn later, over lower ones.</summary>
    public int sortingOrder;

    /// <summary>Mirror the picture around the pivot.</summary>
    public bool flipX, flipY;

    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    /// <summary>Size in local units when <see cref="drawMode"/> is <see cref="SpriteDrawMode.Sliced"/>.</summary>
    public Vector2 size = Vector2.One;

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

    internal bool IsVisible => sprite is not null && color.a > 0f && IsActiveAndEnabled;
}
