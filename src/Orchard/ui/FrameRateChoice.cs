using Engine;

/// <summary>
/// The player's frame-rate choice, stored under "fps-set" (1 on, 0 off; on when absent), and the one thing that
/// sets the application's target frame rate: on is the platform's own rate (no cap), off is 30 frames a second.
/// </summary>
public static class FrameRateChoice
{
    public const string Key = "fps-set";
    public const int CappedRate = 30;

    public static bool IsOn => StoredSettings.GetInt(Key, 1) != 0;

    /// <summary>Sets the target frame rate from the stored choice.</summary>
    public static void Apply() => Time.TargetFrameRate = IsOn ? -1 : CappedRate;

    /// <summary>Stores a new choice and applies it.</summary>
    public static void Set(bool on)
    {
        StoredSettings.SetInt(Key, on ? 1 : 0);
        Apply();
    }
}
