using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The platform log: standard error, a log file beside the stored settings, and listeners (tests read it).</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;

    /// <summary>Every message, as it is written. Tests subscribe to read exact texts.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Lowest level that reaches standard error; the file and listeners get everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    // An interpolated message takes these: its numbers read the same on every machine, whatever the culture.
    public static void Info(ref InvariantText message) => Write(LogLevel.Info, message.ToStringAndClear());
    public static void Warning(ref InvariantText message) => Write(LogLevel.Warning, message.ToStringAndClear());
    public static void Error(ref InvariantText message) => Write(LogLevel.Error, message.ToStringAndClear());

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            string line = $"[{level.ToString().ToLowerInvariant()}] {message}";
            if (level >= ConsoleLevel) Console.Error.WriteLine(line);
            if (_file is not null)
            {
                try { _file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}")); }
                catch (IOException) { _file = null; }
            }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>Opens (appending) the log file; a folder that cannot be written leaves the log on standard error only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Machine.CreateFolder(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(Machine.OpenAppend(path)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>An interpolated string formatted in the invariant culture (a log line, a figure written for a program).</summary>
[InterpolatedStringHandler]
public ref struct InvariantText
{
    DefaultInterpolatedStringHandler _text;

    public InvariantText(int literalLength, int formattedCount) =>
        _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);

    public void AppendLiteral(string value) => _text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);
    public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(string? value) => _text.AppendFormatted(value);
    public void AppendFormatted(string? value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(object? value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);

    public string ToStringAndClear() => _text.ToStringAndClear();
}
