using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Fruits;

/// <summary>Lays a fruit into its sprite: the body fills the width, features above it add height, the pivot is the body's centre.</summary>
public static class FruitRenderer
{
    public static int Height(Fruit fruit, int widthPx)
    {
        float r = widthPx / 2f;
        return widthPx + (fruit.Crown <= 0 ? 0 : (int)MathF.Ceiling(fruit.Crown * r + 2));
    }

    public static SpriteMeta Meta(int widthPx, int heightPx) =>
        new(SpriteMeta.World, 0.5f, widthPx / 2f / heightPx);

    /// <summary>Small fruits get relatively larger faces so they stay readable; big ones calmer ones.</summary>
    public static float FaceScale(int level) => 1.22f - 0.3f * level / 11f;

    public static void Draw(SKCanvas c, Fruit fruit, int level, int widthPx, int heightPx)
    {
        float r = widthPx / 2f;
        c.Save();
        c.Translate(r, heightPx - r);
        c.Scale(r);
        var pen = new FruitPen(c, r, fruit.Outline, level);

        fruit.Behind(pen);

        using var body = fruit.Silhouette();
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        fruit.Body(pen);
        pen.Glossy(fruit.Gloss);
        c.Restore();
        Shapes.InnerOutline(c, body, fruit.Outline, pen.Line);

        pen.DrawFace(fruit.Face, FaceScale(level));
        fruit.Front(pen);
        c.Restore();
    }
}
