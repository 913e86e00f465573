using Engine;

namespace Engine.Tests;

/// <summary>A fresh headless host per test, with settings in a temporary folder and failing on callback exceptions.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly string SettingsDir = Path.Combine(Path.GetTempPath(), "orchard-test-" + Guid.NewGuid().ToString("N"));
    protected HeadlessHost Host;
    protected readonly List<(LogLevel Level, string Text)> Logged = [];

    protected EngineFixture()
    {
        Log.Written += OnLog;
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir }) { FailOnException = true };
    }

    void OnLog(LogLevel level, string text)
    {
        lock (Logged) Logged.Add((level, text));
    }

    /// <summary>Quits the current host and starts a new one on the same settings folder (a second run).</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir }) { FailOnException = true };
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.Written -= OnLog;
        try { Directory.Delete(SettingsDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
