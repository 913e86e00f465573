using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound output, opened once by the window host at start. Without a usable device (a server, a machine
/// without a sound card or sound server) the game runs silently and says so in one log line; the channels keep
/// their state all the same. The headless host never opens it. Closing waits for the device a bounded time: a sound
/// server that goes away while the game quits leaves the device's thread waiting for ever, and the game ends without it.
/// </summary>
public static class AudioDevice
{
    /// <summary>How long closing waits for the device before the game goes on without it.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(1);

    static bool _silenceReported;
    static Thread? _stuckClose;
    static bool _leftOpen;

    // What the audio library says while the device opens, on the thread that opens it.
    [ThreadStatic] static List<string>? _opening;

    /// <summary>Keeps a message of the audio library said while this thread opens the device, for the device's one
    /// log line; false (the message is not the device's) at any other time.</summary>
    internal static bool TakeOpeningMessage(string text)
    {
        if (_opening is not { } said) return false;
        said.Add(text);
        return true;
    }

    /// <summary>The device is open and playing.</summary>
    public static bool IsReady { get; private set; }

    /// <summary>Opens the default output; true when it is ready. Calling it again while open does nothing.</summary>
    public static bool Open()
    {
        if (IsReady) return true;
        // Left open at a quit that was to end the process: it is still the library's open device.
        if (_leftOpen && _stuckClose is not { IsAlive: true } && Raylib.IsAudioDeviceReady()) return IsReady = true;
        string reason = "no output device could be opened";
        var said = new List<string>();
        if (_stuckClose is { IsAlive: true }) reason = "the last device has not finished closing";
        else
        {
            try
            {
                AlsaMessages.Silence();
                _opening = said;
                try { Raylib.InitAudioDevice(); }
                finally { _opening = null; }
                IsReady = Raylib.IsAudioDeviceReady();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                reason = $"the audio library could not be loaded: {e.Message}";
            }
        }

        if (IsReady)
        {
            _silenceReported = false;
            Log.Info("Audio: sound device opened");
            foreach (var line in said) Log.Info("Audio: the audio library said: " + line);
        }
        else if (!_silenceReported)
        {
            _silenceReported = true;
            if (said.Count > 0) reason = string.Join("; ", said.Select(s => s.StartsWith("AUDIO: ", StringComparison.Ordinal) ? s[7..] : s));
            Log.Warning($"Audio: no sound device: the game runs silently ({reason})");
        }
        return IsReady;
    }

    /// <summary>Lets go of every device voice and decoded sound, then closes the device, waiting at most
    /// <see cref="CloseLimit"/>; false (said in the log) when the device did not close in that time. With
    /// <paramref name="leaveOpen"/> (the process is about to end) the device, silent now, is left open for the process's
    /// end to close: closing drains what the sound server still holds, up to a second with a server.</summary>
    public static bool Close(bool leaveOpen = false)
    {
        if (!IsReady) return true;
        var closing = new Thread(() =>
        {
            AudioSystem.ReleaseDevice();
            NativeSound.UnloadAll();
            if (!leaveOpen) Raylib.CloseAudioDevice();
        }) { IsBackground = true, Name = "Audio device close" };
        closing.Start();
        bool closed = closing.Join(CloseLimit);
        IsReady = false;
        _leftOpen = leaveOpen;
        if (closed) return true;
        _stuckClose = closing;
        Log.Warning($"Audio: the sound device did not close within {CloseLimit.TotalSeconds:0.#} s (its sound server may have gone); going on without it");
        return false;
    }
}
