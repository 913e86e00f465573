namespace ArtGen.Fruits;

/// <summary>The twelve levels, smallest first. Widths grow by about 1.21 a level, so a merge always reads as "bigger".</summary>
public static class FruitCatalog
{
    public sealed record Entry(int Level, Fruit Fruit, int WidthPx)
    {
        /// <summary>Diameter in world units; the collider's radius is half of it.</summary>
        public float Diameter => WidthPx / Drawing.SpriteMeta.World;

        public string File => $"fruits/fruit_{Level:00}.png";
    }

    public static IReadOnlyList<Entry> All { get; } =
    [
        new(0, new Sesame(), 60),
        new(1, new Cherry(), 72),
        new(2, new Strawberry(), 87),
        new(3, new Grape(), 105),
        new(4, new Tangerine(), 129),
        new(5, new Kiwi(), 156),
        new(6, new Apple(), 189),
        new(7, new Lemon(), 228),
        new(8, new Peach(), 276),
        new(9, new Pineapple(), 336),
        new(10, new Melon(), 408),
        new(11, new Watermelon(), 495),
    ];
}
