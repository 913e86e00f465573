using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// The ALSA library prints every failure of its configuration lookup on standard error (some thirty lines when a
/// machine has no sound card and the sound server is missing), while the device layer goes on to the next backend
/// and the log says in one line that the game runs silently. Its message handler is replaced by one that says
/// nothing; where the library is not installed there is nothing to silence.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    static bool _done;

    public static void Silence()
    {
        if (_done) return;
        _done = true;
        try { _ = snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // The library's handler is (file, line, function, err, fmt, ...); the variable part is never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
