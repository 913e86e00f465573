using OrvoUtils.I18n;

public static partial class GameData
{
    /// <summary>The eight achievements, four per mode; an id is its index here.</summary>
    public static readonly AchConfig[] AchListConfig =
    [
        new() { id = 0, key = "0", target = 2000, nameKey = TextKeys.MergeTimes, counter = d => d.watermalonLevelUpFruitCount },
        new() { id = 1, key = "1", target = 50, nameKey = TextKeys.MakeWatermelons, counter = d => d.watermalonCount },
        new() { id = 2, key = "2", target = 100, nameKey = TextKeys.PlayGames, counter = d => d.watermalonPlayCount },
        new() { id = 3, key = "3", target = 3000, nameKey = TextKeys.ScorePoints, counter = d => d.watermalonHighScore },
        new() { id = 4, key = "4", target = 2000, nameKey = TextKeys.MergeTimes, counter = d => d.seasameLevelUpFruitCount },
        new() { id = 5, key = "5", target = 50, nameKey = TextKeys.MakeSesameSeeds, counter = d => d.seasameCount },
        new() { id = 6, key = "6", target = 100, nameKey = TextKeys.PlayGames, counter = d => d.seasamePlayCount },
        new() { id = 7, key = "7", target = 3000, nameKey = TextKeys.ScorePoints, counter = d => d.seasameHighScore },
    ];

    /// <summary>The watermelon mode's achievements, in display order.</summary>
    public static readonly int[] AchListWatermalonIds = [0, 1, 2, 3];

    /// <summary>The sesame mode's achievements, in display order.</summary>
    public static readonly int[] AchListSeasamenIds = [4, 5, 6, 7];

    /// <summary>The achievements listed in the mode in force (<see cref="GameMode.Current"/>).</summary>
    public static int[] AchIdsOfCurrentMode => GameMode.Current ? AchListSeasamenIds : AchListWatermalonIds;

#pragma warning disable CA2255 // the save record's check learns the table's size once, as the game's assembly loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void TellTheSaveRecord() => SaveRecordCheck.AchievementCount = () => AchListConfig.Length;
#pragma warning restore CA2255

    /// <summary>The table entry of an id, or null for an id beyond the table.</summary>
    public static AchConfig? AchOf(int id) => id >= 0 && id < AchListConfig.Length ? AchListConfig[id] : null;
}
