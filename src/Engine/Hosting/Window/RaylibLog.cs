using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// The window library's own messages, taken into the engine's log instead of standard output (which carries only
/// what the app prints there, its JSON lines). Warnings and errors only, as the library's level is set; those said while
/// the sound device opens become part of its one line.
/// </summary>
internal static unsafe class RaylibLog
{
    static bool _installed;

    /// <summary>Sets the library's level and routes its messages to the log; once per process, before the first call
    /// into the library.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            // The sound device says what went wrong in its own one line.
            if (Audio.AudioDevice.TakeOpeningMessage(text)) return;
            if ((TraceLogLevel)level >= TraceLogLevel.Error) Log.Error("raylib: " + text);
            else if ((TraceLogLevel)level == TraceLogLevel.Warning) Log.Warning("raylib: " + text);
            else Log.Info("raylib: " + text);
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; a message that cannot be read is lost, never the process.
        }
    }
}
