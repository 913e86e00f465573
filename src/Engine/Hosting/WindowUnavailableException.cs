namespace Engine;

/// <summary>No window could be opened (no display, or the display refused); the message says what to do.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
