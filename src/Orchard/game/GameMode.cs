using Engine;

/// <summary>
/// The one owner of the mode. <see cref="Chosen"/> is the home screen's choice (false: the big mode, merging up to
/// the watermelon; true: the small mode, merging down to the sesame); it survives scene reloads. A game takes the
/// chosen mode when it starts and keeps it until the home screen opens again (through its end burst and result),
/// so a later choice never changes a game. Every reader asks <see cref="Current"/>: the mode of the game on screen,
/// or the chosen one when none is.
/// </summary>
public static class GameMode
{
    static bool? _ofGame;

    // A new host is a new run: no game is on screen (the choice itself stays, as the command line set it).
    static GameMode() => EngineLoop.Resetting += () => _ofGame = null;

    /// <summary>The mode chosen on the home screen (or by the command line before the first frame, or by a watched
    /// replay for its game); what the next game takes.</summary>
    public static bool Chosen { get; set; }

    /// <summary>The mode of the game on screen, from its start until the home screen opens; null when none is.</summary>
    public static bool? OfGame => _ofGame;

    /// <summary>The mode in force: the game's while one is on screen, otherwise the chosen one.</summary>
    public static bool Current => _ofGame ?? Chosen;

    /// <summary>A game starts: it takes the chosen mode and keeps it.</summary>
    public static bool BeginGame() => (_ofGame = Chosen).Value;

    /// <summary>The game is left or its result closed (the home screen opens), or its scene went: the chosen mode
    /// is in force again.</summary>
    public static void EndGame() => _ofGame = null;
}
