using Engine;
using OrvoEvents;

namespace Orchard.Tests;

/// <summary>A fresh headless host per test with the game's packaged assets and its own settings folder; the
/// process-wide game state (save record, event bus) starts clean, as in a new process.</summary>
public abstract class GameFixture : IDisposable
{
    protected static readonly string GameAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    protected readonly string SettingsDir = Path.Combine(Path.GetTempPath(), "orchard-game-test-" + Guid.NewGuid().ToString("N"));
    protected readonly LogCapture Logged = new();
    protected HeadlessHost Host;

    protected GameFixture()
    {
        Assets.Root = GameAssets;
        Host = NewProcess();
    }

    /// <summary>Quits and starts again on the same settings folder, as a second run of the game would.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = NewProcess();
    }

    HeadlessHost NewProcess()
    {
        GameSave.Destroy();
        GlobalEvent.Instance.Dispose();
        return new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir }) { FailOnException = true };
    }

    protected string SettingsFile => Path.Combine(SettingsDir, StoredSettings.FileName);

    public virtual void Dispose()
    {
        Host.Dispose();
        Logged.Dispose();
        GameSave.Destroy();
        GlobalEvent.Instance.Dispose();
        Assets.Root = GameAssets;
        try { Directory.Delete(SettingsDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
