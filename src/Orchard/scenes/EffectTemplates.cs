using System.Numerics;
using Engine;
using Engine.Tweening;
using static SceneData;

/// <summary>
/// The twelve merge effect templates, one per level: a quick soft glow and a ring swelling out, a juice splash that
/// is gone before the new fruit has grown, drops flung outwards and a few sparkles, all in the fruit's colour and
/// sized to it; gone after 0.6 s. A merge shows two of them on top of each other, so each is half strength.
/// </summary>
public static class EffectTemplates
{
    public const string PathPrefix = "templates/effects/merge_";
    public const float Lifetime = 0.6f;
    const int Drops = 8, Sparkles = 4;

    public static string PathOf(int level) => $"{PathPrefix}{level:00}";

    public static void Register()
    {
        for (int level = 0; level < FruitTable.Levels; level++)
        {
            int l = level;
            Assets.RegisterTemplate(PathOf(level), () => Build(l));
        }
    }

    /// <summary>The registered templates, index = level (a template that fails to build is null).</summary>
    public static SceneNode?[] LoadAll()
    {
        var list = new SceneNode?[FruitTable.Levels];
        for (int level = 0; level < list.Length; level++) list[level] = Assets.Load<SceneNode>(PathOf(level));
        return list;
    }

    static SceneNode Build(int level)
    {
        var fruit = FruitTable.Load()[level];
        var juice = FruitTable.ColorOf(fruit);
        var light = Color.Lerp(juice, Color.White, 0.45f);
        float d = Math.Max(fruit.diameter, 0.2f);
        int order = PlayfieldLook.EffectOrder;

        var pieces = new List<SceneNode>
        {
            Piece("Glow", "effects/glow", light.WithAlpha(0.45f), order, from: 0.5f * d / 1.07f, to: 1.4f * d / 1.07f, seconds: 0.25f, fadeFrom: 0f),
            Piece("Ring", "effects/ring", light.WithAlpha(0.6f), order + 1, from: 0.6f * d / 1.71f, to: 1.6f * d / 1.71f, seconds: 0.35f,
                ease: Ease.OutCubic, fadeFrom: 0.3f),
            Piece("Splash", "effects/splash", juice.WithAlpha(0.7f), order + 2, from: 0.5f * d / 1.33f, to: 1.0f * d / 1.33f, seconds: 0.22f,
                spin: 40f, fadeFrom: 0.2f),
        };
        // Fixed angles, turned a little per level: an effect must not draw from the random source the spawns use.
        float turn = level * 17f;
        for (int i = 0; i < Drops; i++)
        {
            float angle = turn + i * 360f / Drops + (i % 2 == 0 ? 0f : 12f);
            float reach = (i % 2 == 0 ? 0.95f : 0.7f) * d + 0.25f;
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            float size = (i % 2 == 0 ? 0.9f : 0.65f) * MathF.Sqrt(d);
            var drop = Piece($"Drop{i}", "effects/juice_drop", juice, order + 3, from: size, to: size * 0.45f, seconds: 0.5f,
                travel: dir * reach, start: dir * 0.3f * d, ease: Ease.OutQuad);
            // The drop picture points up; its round end leads the flight.
            drop.LocalEulerAngles = new Vector3(0f, 0f, angle + 90f);
            pieces.Add(drop);
        }
        for (int i = 0; i < Sparkles; i++)
        {
            float angle = turn + 45f + i * 90f;
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            string picture = i % 2 == 0 ? "effects/sparkle" : "effects/star";
            pieces.Add(Piece($"Sparkle{i}", picture, Color.Lerp(light, Color.White, 0.5f), order + 4, from: 0f,
                to: 0.35f * MathF.Sqrt(d), seconds: 0.35f, delay: 0.05f + 0.04f * i, travel: dir * 0.25f * d,
                start: dir * 0.6f * d, ease: Ease.OutBack, spin: 90f));
        }

        return Node($"Merge{level:00}", components: [new JuiceBurst { lifetime = Lifetime }], children: [.. pieces]);
    }

    static SceneNode Piece(string name, string picture, Color color, int order, float from, float to, float seconds,
        float delay = 0f, Vector2 travel = default, Vector2 start = default, Ease ease = Ease.OutQuad, float spin = 0f, float fadeFrom = 0.5f) =>
        Node(name, at: (start.X, start.Y), scale: from, components:
        [
            Picture(picture, order, color),
            new BurstPiece
            {
                endScale = to, duration = seconds, delay = delay, travel = new Vector3(travel, 0f), ease = ease, spinDegrees = spin, fadeFrom = fadeFrom,
            },
        ]);
}
