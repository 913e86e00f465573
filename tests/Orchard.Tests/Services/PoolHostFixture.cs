using Engine;

namespace Orchard.Tests.Services;

/// <summary>A fresh headless host per test (settings in memory, failing on callback exceptions) and the log it writes.</summary>
public abstract class PoolHostFixture : IDisposable
{
    protected HeadlessHost Host = new(new HostOptions { SettingsDirectory = "" }) { FailOnException = true };
    protected readonly LogCapture Logged = new();

    /// <summary>Every node of the active scene and of the scene that survives loads.</summary>
    protected static int NodeCount() =>
        SceneManager.ActiveScene.AllNodes().Count() + SceneManager.PersistentScene.AllNodes().Count();

    protected IEnumerable<string> Errors => Logged.Texts(LogLevel.Error);

    protected IEnumerable<string> Warnings => Logged.Texts(LogLevel.Warning);

    public virtual void Dispose()
    {
        Host.Dispose();
        Logged.Dispose();
        GC.SuppressFinalize(this);
    }
}
