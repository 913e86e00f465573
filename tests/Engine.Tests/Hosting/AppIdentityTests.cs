/*
 * Starts short-lived hosts with different identities and checks which settings folder, log file
 * and assets folder they end up with. The inputs are environment variables and the static assets
 * root, which belong to the whole process, so the fields save the old values before a test runs
 * and Dispose puts them back.
 */
namespace Engine.Tests.Hosting;

/// <summary>The host takes the app's names from the identity it is given; the engine names no app of its own.</summary>
public sealed class AppIdentityTests : IDisposable
{
    const string SettingsVariable = "ENGINE_TEST_IDENTITY_SETTINGS", AssetsVariable = "ENGINE_TEST_IDENTITY_ASSETS";

    readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-identity-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before a test overwrites it; null means it was not set, and restoring null removes it
    /// again.
    /// </summary>
    readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    readonly string _assetsRoot = Assets.Root;

    static readonly AppIdentity Probe = new()
    {
        SettingsFolder = "probe-app",
        LogFileName = "probe.log",
        SettingsDirectoryVariable = SettingsVariable,
        AssetsDirectoryVariable = AssetsVariable,
    };

    [Fact]
    public void Settings_log_and_assets_follow_the_variables_the_identity_names()
    {
        string settings = Path.Combine(_dir, "settings"), assets = Path.Combine(_dir, "assets");
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "note.txt"), "from the variable's folder");
        Environment.SetEnvironmentVariable(SettingsVariable, settings);
        Environment.SetEnvironmentVariable(AssetsVariable, assets);

        // No settings directory is given here, so the folder can only come from the variable that
        // the identity names.
        using (new HeadlessHost(new HostOptions { Identity = Probe }))
        {
            Assert.Equal(Path.GetFullPath(settings), StoredSettings.Directory);
            Assert.Equal("from the variable's folder", Assets.Load<TextAsset>("note")?.Text);
        }
        // Looked for after the host is disposed, in the folder the variable gave.
        Assert.True(File.Exists(Path.Combine(settings, "probe.log")));
    }

    [Theory]
    [InlineData(true, "probe-app")]
    [InlineData(false, "engine")]
    public void Without_its_variable_the_settings_live_in_the_identitys_folder_of_the_config_home(bool named, string folder)
    {
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _dir);
        using (new HeadlessHost(new HostOptions { Identity = named ? Probe : AppIdentity.Unnamed, WriteLogFile = false }))
            Assert.Equal(Path.Combine(_dir, folder), StoredSettings.Directory);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(SettingsVariable, null);
        Environment.SetEnvironmentVariable(AssetsVariable, null);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _xdg);
        Assets.Root = _assetsRoot;
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is ignored here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
