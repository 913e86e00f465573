using OrvoUtils;

/// <summary>The game's configuration asset (config/GameConfig).</summary>
public class GameConfig : SingletonScriptable<GameConfig>
{
    public bool OpenLevelSelect;
}
