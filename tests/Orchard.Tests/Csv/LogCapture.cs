using Engine;

namespace Orchard.Tests.Csv;

/// <summary>Collects the platform log's messages while alive.</summary>
sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture() => Log.Written += OnWritten;

    void OnWritten(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public List<string> Errors
    {
        get { lock (_lines) return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList(); }
    }

    /// <summary>Errors that mention text, so logs of tests running alongside are ignored.</summary>
    public List<string> ErrorsAbout(string text) => Errors.Where(m => m.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose() => Log.Written -= OnWritten;
}
