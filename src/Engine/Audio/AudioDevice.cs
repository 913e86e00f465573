using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound output, opened once by the window host at start. Without a usable device (a server, a machine
/// without a sound card or sound server) the game runs silently and says so in one log line; the channels keep
/// their state all the same. The headless host never opens it.
/// </summary>
public static class AudioDevice
{
    static bool _silenceReported;

    /// <summary>The device is open and playing.</summary>
    public static bool IsReady { get; private set; }

    /// <summary>Opens the default output; true when it is ready. Calling it again while open does nothing.</summary>
    public static bool Open()
    {
        if (IsReady) return true;
        string reason = "no output device could be opened";
        try
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"the audio library could not be loaded: {e.Message}";
        }

        if (IsReady)
        {
            _silenceReported = false;
            Log.Info("Audio: sound device opened");
        }
        else if (!_silenceReported)
        {
            _silenceReported = true;
            Log.Warning($"Audio: {reason}; the game runs silently");
        }
        return IsReady;
    }

    /// <summary>Lets go of every device voice and decoded sound, then closes the device.</summary>
    public static void Close()
    {
        if (!IsReady) return;
        AudioSystem.ReleaseDevice();
        NativeSound.UnloadAll();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
