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

    /// <summary>Local date and time the headless host's clock (<see cref="Time.Now"/>) starts at; null: when the host starts.</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>Offer the debug console (F1 or backquote) in a release build too; a development build always has it.</summary>
    public bool DebugConsole { get; init; }

    /// <summary>Write a log file beside the settings.</summary>
    public bool WriteLogFile { get; init; } = true;
}
