using Engine;

/// <summary>
/// Measures the frames per second twice a second into <see cref="f_Fps"/>. It never owns the frame rate: at
/// creation it applies the player's stored choice (<see cref="FrameRateChoice"/>), so a scene load cannot
/// override what the player picked.
/// </summary>
public sealed class FPSWatcher : Component
{
    /// <summary>Frames per second last measured.</summary>
    public static float f_Fps;

    public float f_UpdateInterval = 0.5f;
    public float f_LastInterval;
    public int i_Frames;

    /// <summary>Kept for scene data; the stored choice sets the rate whatever this says.</summary>
    public bool SetTargetFrameRate;
    public int targetFrameRate = 60;

    protected override void Awake()
    {
        if (SetTargetFrameRate)
            Log.Warning($"FPSWatcher on '{Name}': the stored frame-rate choice sets the rate, not the scene's {targetFrameRate}");
        FrameRateChoice.Apply();
    }

    protected override void Update()
    {
        i_Frames++;
        float now = Time.RealtimeSinceStartup;
        if (now > f_LastInterval + f_UpdateInterval)
        {
            f_Fps = i_Frames / (now - f_LastInterval);
            i_Frames = 0;
            f_LastInterval = now;
        }
    }
}
