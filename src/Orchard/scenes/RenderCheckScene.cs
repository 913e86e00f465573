using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// "render-check": a scene to look at the world drawing by eye and by test. Discs at known places in known
/// colours, overlapping by sorting order against hierarchy order, one half transparent, a spinning bar with a
/// child on its tip, a mirrored disc, a scaled parent, a row of fading discs; and two that must not show
/// (an inactive node and an invisible one), each over a marker that would be hidden if they did. Over the
/// world, an overlay draws two strips cut by nested clips.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "render-check";

    /// <summary>Half the visible height: a 9:16 screen shows 7.2 × 12.8 units, 150 logical pixels a unit.</summary>
    public const float OrthographicSize = 6.4f;

    public static readonly Color Background = new(0.95f, 0.91f, 0.82f);
    public static readonly Color Red = new(0.86f, 0.16f, 0.14f);
    public static readonly Color Blue = new(0.16f, 0.36f, 0.86f);
    public static readonly Color Green = new(0.30f, 0.70f, 0.26f);
    public static readonly Color Orange = new(0.98f, 0.58f, 0.12f);
    public static readonly Color Purple = new(0.45f, 0.20f, 0.70f);
    public const float GlassAlpha = 0.5f;

    /// <summary>World points whose pixel shows one colour when the scene draws right.</summary>
    public static readonly Vector2 TopLeftMarker = new(-2.4f, 4.8f);
    public static readonly Vector2 BottomRightMarker = new(2.55f, -4.4f);
    public static readonly Vector2 OverlapPoint = new(1.2f, 0.9f);
    public static readonly Vector2 GreenOnlyPoint = new(-0.9f, 1.5f);
    public static readonly Vector2 GlassCentre = new(-1.6f, -2.0f);

    const int TextureSize = 256;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var outline = new Color(0.22f, 0.16f, 0.12f);
        var red = DiscPainter.Disc("check-red", TextureSize, Red, outline);
        var blue = DiscPainter.Disc("check-blue", TextureSize, Blue, outline);
        var green = DiscPainter.Disc("check-green", TextureSize, Green, outline);
        var orange = DiscPainter.Disc("check-orange", TextureSize, Orange, outline);
        var purple = DiscPainter.Disc("check-purple", TextureSize, Purple, outline);
        var teal = DiscPainter.Disc("check-teal", TextureSize, new Color(0.10f, 0.62f, 0.62f), outline);
        var yellow = DiscPainter.Disc("check-yellow", TextureSize, new Color(0.98f, 0.84f, 0.18f), outline);
        var black = DiscPainter.Disc("check-black", TextureSize, Color.Black, Color.Black);
        var bar = DiscPainter.Bar("check-bar", 416, 80, new Color(0.55f, 0.35f, 0.22f), outline);

        var camera = new SceneNode("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        camera.Add(new Camera { orthographicSize = OrthographicSize, backgroundColor = Background });
        new SceneNode("Overlay").Add(new RenderCheckOverlay());

        Disc("Over", orange, diameter: 2f, at: new Vector2(0.9f, 0.6f), order: 2);
        Disc("Under", green, diameter: 3f, at: new Vector2(0f, 1.2f), order: 1);
        Disc("TopLeft", red, diameter: 1.2f, at: TopLeftMarker, order: 0);
        Disc("TopLeftCover", black, diameter: 1.4f, at: TopLeftMarker, order: 10).SetActive(false);
        Disc("BottomRight", blue, diameter: 1.2f, at: BottomRightMarker, order: 0);
        Disc("BottomRightGhost", black, diameter: 1.4f, at: BottomRightMarker, order: 10, alpha: 0f);
        Disc("Glass", purple, diameter: 1.6f, at: GlassCentre, order: 3, alpha: GlassAlpha);
        Disc("Mirrored", teal, diameter: 1.2f, at: new Vector2(2.3f, 3.4f), order: 0).GetComponent<SpriteDisplay>()!.flipX = true;

        var spinner = new SceneNode("Spinner") { LocalPosition = new Vector3(0.9f, -2.7f, 0) };
        spinner.Add(new SpriteDisplay { sprite = Sprite.Create(bar, bar.Width / 2.6f), sortingOrder = 4 });
        spinner.Add(new RenderCheckSpin { degreesPerSecond = 40f });
        var tip = new SceneNode("Tip", spinner) { LocalPosition = new Vector3(1.3f, 0, 0) };
        tip.Add(new SpriteDisplay { sprite = Sprite.Create(yellow, TextureSize / 0.6f), sortingOrder = 5 });

        var small = new SceneNode("Half") { LocalPosition = new Vector3(-2.3f, 2.4f, 0), LocalScale = new Vector3(0.5f) };
        var halfDisc = new SceneNode("Disc", small) { LocalEulerAngles = new Vector3(0, 0, 45) };
        halfDisc.Add(new SpriteDisplay { sprite = Sprite.Create(teal, TextureSize / 1.2f) });

        for (int i = 0; i < 4; i++)
            Disc($"Fade{i}", red, diameter: 0.8f, at: new Vector2(-2.25f + i * 1.5f, -5.8f), order: 0, alpha: 1f - i * 0.25f);
    }

    static SceneNode Disc(string name, Texture2D texture, float diameter, Vector2 at, int order, float alpha = 1f)
    {
        var node = new SceneNode(name) { LocalPosition = new Vector3(at, 0) };
        node.Add(new SpriteDisplay
        {
            sprite = Sprite.Create(texture, TextureSize / diameter),
            sortingOrder = order,
            color = Color.White.WithAlpha(alpha),
        });
        return node;
    }
}
