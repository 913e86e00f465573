namespace Engine;

/// <summary>
/// Who the running app is, as far as the engine shows and stores it. The app hands it to the host in
/// <see cref="HostOptions.Identity"/>; the engine itself names no app.
/// </summary>
public sealed record AppIdentity
{
    /// <summary>A host given no identity: neutral names and no environment overrides.</summary>
    public static readonly AppIdentity Unnamed = new();

    /// <summary>Folder of the stored settings under the user's configuration folder.</summary>
    public string SettingsFolder { get; init; } = "engine";

    /// <summary>Folder of the stored settings under the roaming application data folder on Windows (%APPDATA%);
    /// null: <see cref="SettingsFolder"/>.</summary>
    public string? WindowsSettingsFolder { get; init; }

    /// <summary>File name of the log written beside the settings.</summary>
    public string LogFileName { get; init; } = "engine.log";

    public string WindowTitle { get; init; } = "Engine";

    /// <summary>Environment variable that overrides the settings folder; null: none.</summary>
    public string? SettingsDirectoryVariable { get; init; }

    /// <summary>Environment variable that overrides the packaged assets folder; null: none.</summary>
    public string? AssetsDirectoryVariable { get; init; }
}
