using Engine;

/// <summary>
/// What the playfield's builder (<see cref="GameScene"/>) shares with the parts drawn into it or after it (the aim
/// line, the level numbers, the result picture): the danger line's height, the draw orders and the warm ground.
/// </summary>
public static class PlayfieldLook
{
    /// <summary>The danger line's height above the centre of the box.</summary>
    public const float DangerLineY = 2.5f;

    /// <summary>Draw orders. Merge effects draw over the fruits but under the boards (their pieces take up to
    /// five orders from <see cref="EffectOrder"/>), so a splash at a wall never paints over the wall or the floor.
    /// The danger rim rings its fruit over its neighbours and under the level numbers.</summary>
    public const int BackgroundOrder = -100, BoxBackOrder = -90, FruitOrder = 0, DangerRimOrder = FruitOrder + 2, EffectOrder = 10,
        WallOrder = 20, FloorOrder = 21, DangerLineOrder = 30;

    /// <summary>The ground behind the box: the camera's clear colour and the result picture's.</summary>
    public static readonly Color Warm = Color.FromBytes(0xFF, 0xE7, 0xC6);
}
