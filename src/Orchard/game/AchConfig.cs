/// <summary>One achievement: a threshold on one counter of the save record. Its name is the text of
/// <see cref="nameKey"/>, one whole phrase per language with "{0}" standing for the target in green.</summary>
public sealed class AchConfig
{
    public int id;
    public string key = "";
    public int target;

    /// <summary>The word-file key of the name.</summary>
    public string nameKey = "";

    /// <summary>The counter of the save record this achievement measures.</summary>
    public Func<GameSave.SaveData, int>? counter;
}
