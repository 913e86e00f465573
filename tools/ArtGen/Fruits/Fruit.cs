using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Fruits;

/// <summary>
/// One fruit's look. Drawing happens in body units: the origin is the body's centre, y points down, and the body's
/// radius is 1, so the round body spans the sprite's width edge to edge and top features stay within |x| ≤ 1.
/// </summary>
public abstract class Fruit
{
    public abstract string Name { get; }

    /// <summary>The colour the effects are tinted with.</summary>
    public abstract SKColor Main { get; }

    public virtual SKColor Outline => Ink.Darken(Main, 0.58f);

    /// <summary>How far stems, leaves or crowns reach above the body, in body radii.</summary>
    public virtual float Crown => 0f;

    public abstract Face Face { get; }

    /// <summary>The body's outline; a circle unless the fruit has a tip.</summary>
    public virtual SKPath Silhouette() => Shapes.Circle(0, 0, 1);

    /// <summary>Parts that sit behind the body, like a crown whose base the body hides.</summary>
    public virtual void Behind(FruitPen pen) { }

    /// <summary>The body's fill and texture, drawn clipped to the silhouette.</summary>
    public virtual void Body(FruitPen pen) => pen.ShadedBody(Main);

    /// <summary>Parts in front of the body: stems, leaves, sepals.</summary>
    public virtual void Front(FruitPen pen) { }

    public virtual float Gloss => 1f;
}
