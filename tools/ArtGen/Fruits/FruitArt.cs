/*
 * Saves one sprite per catalog entry through SpriteWriter, then a JSON table of the same entries,
 * whose colour is each fruit's Main.
 */
using System.Globalization;
using System.Text;
using ArtGen.Drawing;

namespace ArtGen.Fruits;

/// <summary>Writes the fruit sprites and the table the game's effects read their colours from.</summary>
public static class FruitArt
{
    public static void Write(SpriteWriter output)
    {
        foreach (var e in FruitCatalog.All)
        {
            int h = FruitRenderer.Height(e.Fruit, e.WidthPx);
            output.Write(e.File, e.WidthPx, h, FruitRenderer.Meta(e.WidthPx, h),
                c => FruitRenderer.Draw(c, e.Fruit, e.Level, e.WidthPx, h));
        }
        // Comes after the loop because the sprite writes create the fruits folder this call needs.
        File.WriteAllText(Path.Combine(output.Root, "fruits", "fruits.json"), Table());
    }

    public static string Table()
    {
        var sb = new StringBuilder("[\n");
        foreach (var e in FruitCatalog.All)
        {
            sb.Append(CultureInfo.InvariantCulture,
                $"  {{ \"level\": {e.Level}, \"name\": \"{e.Fruit.Name}\", \"diameter\": {e.Diameter.ToString("0.00", CultureInfo.InvariantCulture)}, \"color\": \"{Ink.ToHex(e.Fruit.Main)}\", \"sprite\": \"fruit_{e.Level:00}.png\" }}");
            // Omits the comma after the last entry, which works because levels run from 0 in list
            // order: 11 is not below 12 - 1.
            sb.Append(e.Level < FruitCatalog.All.Count - 1 ? ",\n" : "\n");
        }
        return sb.Append("]\n").ToString();
    }
}
