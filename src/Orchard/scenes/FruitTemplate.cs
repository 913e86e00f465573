using Engine;
using Engine.Physics2D;
using static SceneData;

/// <summary>
/// The fruit object template: a node on the "Fruit" layer with its picture, body, circle collider and
/// <see cref="FruitBall"/> holding the twelve level sprites. The collider starts without a size: the fruit's
/// states give it one.
/// </summary>
public static class FruitTemplate
{
    public const string Path = "templates/Fruit";

    /// <summary>Grip enough to roll rather than skate; a pile holds without locking solid.</summary>
    public const float Friction = 0.6f;

    /// <summary>A small bounce on landing reads as weight; more makes the pile jitter.</summary>
    public const float Bounciness = 0.12f;

    /// <summary>Fruit are not marbles: spin dies within a second or so, so a fruit that rolls off another comes to
    /// rest about a unit away instead of crossing the box (at 0.5 a small one rolls for ten seconds).</summary>
    public const float AngularDamping = 6f;

    public const float LinearDamping = 0.05f;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        GameLayers.Define();
        var sprites = new Sprite?[FruitTable.Levels];
        for (int level = 0; level < sprites.Length; level++) sprites[level] = SpriteAt($"fruits/fruit_{level:00}");

        return Node("Fruit", layer: FruitBall.FruitLayer, components:
        [
            new SpriteDisplay { sprite = sprites.FirstOrDefault(s => s is not null), sortingOrder = PlayfieldLook.FruitOrder },
            new Body2D { friction = Friction, bounciness = Bounciness, angularDamping = AngularDamping, linearDamping = LinearDamping },
            new CircleCollider2D { radius = 0f },
            new FruitBall { SpriteList = sprites },
        ]);
    }
}
