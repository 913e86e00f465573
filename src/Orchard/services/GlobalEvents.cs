namespace OrvoEvents;

/// <summary>The names of the events the game sends on the global bus.</summary>
public static class GlobalEvents
{
    public const string GameStart = "game-start";
    public const string GameOver = "game-over";
    public const string GetWatermalon = "get-seasame";
    public const string GameShowResult = "game-show-result";
    public const string UpdateAchievement = "update-ach";
    public const string OnModeChange = "OnModeChange";
}
