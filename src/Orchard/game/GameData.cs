/// <summary>The game's static tables: the fall of the fruits, retuned at run time by the debug command "speed" (1 is the game as designed), and the achievements.</summary>
public static partial class GameData
{
    /// <summary>Multiplies the downward speed a fruit is given when it is dropped.</summary>
    public static float BallDropSpeed = 1f;

    /// <summary>Multiplies the gravity of a dropped fruit until its first landing.</summary>
    public static float BallStartGravity = 1f;

    /// <summary>Multiplies the gravity of a fruit once it has landed.</summary>
    public static float BallEndGravity = 1f;

    /// <summary>Back to the designed values (a new process starts with these).</summary>
    public static void ResetTuning()
    {
        BallDropSpeed = 1f;
        BallStartGravity = 1f;
        BallEndGravity = 1f;
    }
}
