/// <summary>One row of the fruit table (sprites/fruits/fruits.json): a level's name, size and main colour.</summary>
public sealed class FruitEntry
{
    public int level;
    public string name = "";

    /// <summary>Diameter of the round body in world units.</summary>
    public float diameter;

    /// <summary>Main colour as "#RRGGBB".</summary>
    public string color = "#FFFFFF";

    public string sprite = "";
}
