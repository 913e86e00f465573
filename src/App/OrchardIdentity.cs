using Engine;

namespace Orchard.App;

/// <summary>The names the engine shows and stores the game under.</summary>
public static class OrchardIdentity
{
    public static readonly AppIdentity App = new()
    {
        SettingsFolder = "orchard",
        WindowsSettingsFolder = "Orchard",
        LogFileName = "orchard.log",
        WindowTitle = "Orchard",
        SettingsDirectoryVariable = "ORCHARD_SETTINGS_DIR",
        AssetsDirectoryVariable = "ORCHARD_ASSETS_DIR",
    };
}
