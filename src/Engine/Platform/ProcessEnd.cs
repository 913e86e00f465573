using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Ends the process at once, with no shutdown work that could itself wait (exit handlers, library
/// destructors, the runtime's own shutdown): the last resort of a process that was asked to end and has not.</summary>
public static partial class ProcessEnd
{
    public static void Now(int status)
    {
        Log.CloseFile();
        Console.Out.Flush();
        Console.Error.Flush();
        if (OperatingSystem.IsWindows()) Environment.Exit(status);
        else _exit(status);
    }

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}
