namespace OrvoUtils.I18n;

/// <summary>
/// The word-file keys the screens show. Scene builders give a label one of these as its text (a label whose text
/// is a key translates itself) or as its custom key; code looks them up with <c>I18N.Instance.GetValue</c>.
/// Every key here must have a text in every selectable language of assets/i18n/words.csv (a test checks it).
/// </summary>
public static class TextKeys
{
    // Title and loader.
    public const string Title = "Orchard";
    public const string Loading = "Loading";
    public const string LoadingFailed = "Loading failed";

    // Home screen.
    public const string Start = "Start";
    public const string BigMode = "Big Mode";
    public const string SmallMode = "Small Mode";
    public const string BigModeGoal = "Merge up to the watermelon";
    public const string SmallModeGoal = "Merge down to the sesame";
    public const string HowToPlay = "Hold to aim, release to drop";

    // Pause panel.
    public const string Paused = "Paused";
    public const string Resume = "Resume";

    // Main HUD and its target-fruit tips.
    public const string Score = "Score";
    public const string Best = "Best";
    public const string WatermelonTip = "You made a watermelon!";
    public const string SesameTip = "You made a sesame!";

    // Achievements popup; each achievement's name is one whole phrase ("{0}" is the target), the same in both
    // modes but for the target fruit's (the popup's caption says the mode).
    public const string Achievements = "Achievements";
    public const string Complete = "Complete";
    public const string MergeTimes = "Merge {0} times";
    public const string MakeWatermelons = "Make {0} watermelons";
    public const string MakeSesameSeeds = "Make {0} sesame seeds";
    public const string PlayGames = "Play {0} games";
    public const string ScorePoints = "Score {0} points";

    // Result and game-over popups; "Defeat" holds the share of players beaten, the mode's "… made" line the
    // target-fruit count, placed where each language puts a count.
    public const string GameOver = "Game Over";
    public const string NewBest = "New Best!";
    public const string BoxFull = "The box is full!";
    public const string Defeat = "Defeat";
    public const string WatermelonsMade = "Watermelons made";
    public const string SesameSeedsMade = "Sesame seeds made";
    public const string Continue = "Continue";
    public const string Close = "Close";

    // Settings popup; the version line holds "{0}" for the version.
    public const string Settings = "Settings";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string HighFrameRate = "High Frame Rate";
    public const string Language = "Language";
    public const string LeaveGame = "Leave Game";
    public const string UserAgreement = "User Agreement";
    public const string PrivacyPolicy = "Privacy Policy";
    public const string Version = "Version:{0}";
    public const string MoreOptions = "More Options";

    // The "More Options" popup and the HUD's next-fruit bubble.
    public const string ShowNextFruit = "Show Next Fruit";
    public const string FromNextGame = "From the next game";
    public const string LevelNumbers = "Level Numbers";
    public const string ReduceMotion = "Reduce Motion";
    public const string InterfaceSize = "Interface Size";
    public const string Next = "Next";

    // The documents' texts, in the paragraph file (assets/i18n/paragraphs.txt).
    public const string UserAgreementText = "^User Agreement";
    public const string PrivacyPolicyText = "^Privacy Policy";

    // The history and statistics popup, the daily game, watching a replay and the picture of a result; "{0}" in
    // the picture's tips is the file (or the folder and why it could not be written).
    public const string Statistics = "Statistics";
    public const string GamesPlayed = "Games Played";
    public const string Average = "Average";
    public const string Median = "Median";
    public const string TimePlayed = "Time Played";
    public const string DayStreak = "Day Streak";
    public const string BestGames = "Best Games";
    public const string LastGames = "Last 50 Games";
    public const string FruitsMade = "Fruits Made";
    public const string NoGamesYet = "No games yet";
    public const string Daily = "Daily";
    public const string DailyBest = "Daily Best";
    public const string Watch = "Watch";
    public const string Picture = "Picture";
    public const string PictureSaved = "Picture saved: {0}";
    public const string PictureFailed = "The picture could not be saved: {0}";
    public const string ReplayUnplayable = "This replay cannot be played";
    public const string HistoryStartedOver = "The history could not be read and starts over";
    public const string Replay = "Replay";
}
