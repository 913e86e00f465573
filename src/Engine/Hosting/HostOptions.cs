namespace Engine;

/// <summary>How a host sets up the engine.</summary>
public sealed record HostOptions
{
    /// <summary>Folder of the stored settings and the log; null: the default folder; "" keeps settings in memory.</summary>
    public string? SettingsDirectory { get; init; }

    /// <summary>Who the app is: settings folder and log names, window title, environment overrides.</summary>
    public AppIdentity Identity { get; init; } = AppIdentity.Unnamed;

    /// <summary>Folder of the packaged assets; null: the identity's assets variable if set, else found beside the
    /// app or above the working folder.</summary>
    public string? AssetsDirectory { get; init; }

    public int ScreenWidth { get; init; } = Screen.DefaultWidth;
    public int ScreenHeight { get; init; } = Screen.DefaultHeight;

    /// <summary>Wall seconds per frame of the headless host's fixed clock.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Write a log file beside the settings.</summary>
    public bool WriteLogFile { get; init; } = true;
}
