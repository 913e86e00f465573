using Engine;

/// <summary>The fruit table written with the fruit sprites: what the effects take their size and colour from.</summary>
public static class FruitTable
{
    public const string Path = "sprites/fruits/fruits";
    public const int Levels = 12;

    /// <summary>The row of every level 0..11; a level the table lacks gets a plain row (white, the mean size) and a log line.</summary>
    public static FruitEntry[] Load()
    {
        var rows = new FruitEntry?[Levels];
        var text = Assets.Load<TextAsset>(Path);
        if (text is not null)
        {
            if (Json.TryFromJson<List<FruitEntry>>(text.Text, out var list, out var error))
            {
                foreach (var row in list!)
                    if (row.level is >= 0 and < Levels) rows[row.level] = row;
            }
            else Log.Error($"FruitTable: '{Path}' could not be read ({error}); effects use plain rows");
        }
        var result = new FruitEntry[Levels];
        for (int level = 0; level < Levels; level++)
        {
            if (rows[level] is { } row) { result[level] = row; continue; }
            if (text is not null) Log.Warning($"FruitTable: no row for level {level}; its effect is white");
            result[level] = new FruitEntry { level = level, name = $"level {level}", diameter = 1f };
        }
        return result;
    }

    public static Color ColorOf(FruitEntry entry) => Color.TryParseHtml(entry.color, out var c) ? c : Color.White;
}
