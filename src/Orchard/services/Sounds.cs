namespace OrvoUtils;

/// <summary>The clip names the game plays through <see cref="AudioManager"/>: effects under
/// <see cref="AudioManager.PATH_SE"/>, the music under <see cref="AudioManager.PATH_BGM"/>.</summary>
public static class Sounds
{
    /// <summary>A fruit is released.</summary>
    public const string Drop = "drop";

    /// <summary>A merge, or a fruit burst at the end of a game.</summary>
    public const string Score = "score";

    /// <summary>A merge that makes the mode's target fruit, or the target fruit burst.</summary>
    public const string ScoreBig = "score_big";

    /// <summary>The HUD shows the target-fruit tip.</summary>
    public const string Finish = "finish";

    /// <summary>Any button of the windows and the mode slider.</summary>
    public const string Button = "button";

    /// <summary>The settings popup's toggle buttons.</summary>
    public const string BtnClick = "btn_click";

    /// <summary>The music of the home screen and of a game.</summary>
    public const string GameMusic = "game";

    /// <summary>The music's volume (no fade).</summary>
    public const float GameMusicVolume = 0.3f;
}
