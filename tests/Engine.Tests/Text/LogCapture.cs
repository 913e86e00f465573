namespace Engine.Tests.Text;

/// <summary>Collects log lines while alive. Other tests log in parallel, so callers filter by what is theirs.</summary>
internal sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public List<string> Matching(LogLevel level, string contains) =>
        Lines.Where(l => l.Level == level && l.Message.Contains(contains, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    void OnWritten(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
