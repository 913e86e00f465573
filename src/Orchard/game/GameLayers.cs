using Engine.Physics2D;

/// <summary>The physics layers of the playfield and which of them meet. Layers reset with each host, so every
/// builder that uses them defines them first (again is harmless).</summary>
public static class GameLayers
{
    public const int Fruit = 8;
    public const int Wall = 9;

    public static void Define()
    {
        Layers.Define(Fruit, FruitBall.FruitLayer);
        Layers.Define(Wall, FruitBall.WallLayer);
        Layers.SetCollision(Fruit, Fruit, true);
        Layers.SetCollision(Fruit, Wall, true);
        // Boards never move; sparing their pairs keeps the broad phase quiet.
        Layers.SetCollision(Wall, Wall, false);
    }
}
