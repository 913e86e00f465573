using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

/// <summary>
/// The aim guide: a thin dotted line from the bottom of the waiting fruit straight down to the first fruit in the
/// box under it (a ray cast on the fruit and wall layers, so an empty box ends it at the floor). It fades in while the player aims (pointer held,
/// or an arrow key) and fades out after; with no fruit waiting it is hidden. It only draws: nothing in the game reads it.
/// </summary>
public sealed class AimGuide : Component
{
    /// <summary>Dots a line may have; the box is 11 units tall, so at <see cref="Spacing"/> this is never short.</summary>
    public const int MaxDots = 64;
    public const float Spacing = 0.22f, DotSize = 0.075f, FadeInRate = 8f, FadeOutRate = 5f, MaxAlpha = 0.55f;
    public static readonly Color DotColor = Color.FromBytes(0x8A, 0x5A, 0x36);

    /// <summary>Where the line ends when the ray meets nothing (below the floor board's top).</summary>
    public float floorY = -7f;

    readonly SpriteDisplay[] _dots = new SpriteDisplay[MaxDots];
    float _alpha;
    int _shown;

    protected override void Awake()
    {
        var sprite = Sprite.Create(DiscPainter.Disc("aim-dot", 24, Color.White, Color.White), 24 / DotSize);
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = new SceneNode("Dot", Node);
            _dots[i] = dot.Add(new SpriteDisplay { sprite = sprite, sortingOrder = PlayfieldLook.DangerLineOrder - 1, color = DotColor.WithAlpha(0f) });
            dot.SetActive(false);
        }
    }

    /// <summary>Current opacity of the line, 0..1 of <see cref="MaxAlpha"/>.</summary>
    public float Alpha => _alpha;

    /// <summary>Dots drawn this frame (0 when hidden).</summary>
    public int DotsShown => _shown;

    protected override void LateUpdate()
    {
        var level = LevelManager.Instance;
        var fruit = level is { isInGaming: true, isGameOver: false } ? level.targetFruit : null;
        if (!fruit.IsAlive())
        {
            _alpha = 0f;
            Show(0, default, 0f);
            return;
        }
        bool aiming = level!.GetComponent<InputCtrl>() is { IsAiming: true };
        float rate = aiming ? FadeInRate : -FadeOutRate;
        _alpha = Math.Clamp(_alpha + rate * Time.UnscaledDeltaTime, 0f, 1f);
        if (_alpha <= 0f)
        {
            Show(0, default, 0f);
            return;
        }
        var at = fruit.Node.Position;
        float radius = fruit.GetRadius() * MathF.Abs(fruit.Node.LossyScale.Y);
        var top = new Vector2(at.X, at.Y - radius - Spacing * 0.5f);
        float bottom = floorY;
        if (PhysicsWorld2D.Active.Raycast(top, new Vector2(at.X, floorY), (1u << GameLayers.Fruit) | (1u << GameLayers.Wall)) is { } hit) bottom = hit.Point.Y;
        // The last dot lies within one spacing above where the ray stopped.
        int count = top.Y > bottom ? Math.Clamp((int)((top.Y - bottom) / Spacing) + 1, 0, MaxDots) : 0;
        Show(count, top, _alpha * MaxAlpha);
    }

    void Show(int count, Vector2 top, float alpha)
    {
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = _dots[i];
            if (dot is null) continue;
            bool on = i < count;
            if (dot.Node.ActiveSelf != on) dot.Node.SetActive(on);
            if (!on) continue;
            dot.Node.Position = new Vector3(top.X, top.Y - i * Spacing, 0f);
            // The far end fades a little, so the line reads as a guide rather than a wall.
            dot.color = DotColor.WithAlpha(alpha * (1f - 0.5f * i / Math.Max(1, count)));
        }
        _shown = count;
    }
}
