/// <summary>One achievement: a threshold on one counter of the save record. Its name is the texts of
/// <see cref="nameKeys"/> joined without a separator, each with "{0}" standing for the target in green.</summary>
public sealed class AchConfig
{
    public int id;
    public string key = "";
    public int target;

    /// <summary>The word-file keys whose texts make up the name, in reading order.</summary>
    public string[] nameKeys = [];

    /// <summary>The counter of the save record this achievement measures.</summary>
    public Func<GameSave.SaveData, int>? counter;
}
