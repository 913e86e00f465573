using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// The window library's own messages, taken into the engine's log instead of standard output (which carries only
/// what the app prints there, its JSON lines). Warnings and errors only, as the library's level is set; a thread can
/// hold them back for a moment (<see cref="Capture"/>) to say them as part of one line of its own.
/// </summary>
internal static unsafe class RaylibLog
{
    static bool _installed;

    [ThreadStatic] static List<string>? _captured;

    /// <summary>Sets the library's level and routes its messages to the log; once per process, before the first call
    /// into the library.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Until the returned scope ends, the library's messages on this thread go to <paramref name="into"/>
    /// instead of the log.</summary>
    public static Scope Capture(List<string> into)
    {
        var outer = _captured;
        _captured = into;
        return new Scope(outer);
    }

    public readonly struct Scope(List<string>? outer) : IDisposable
    {
        public void Dispose() => _captured = outer;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (_captured is { } into)
            {
                into.Add(text);
                return;
            }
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
