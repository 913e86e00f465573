using System.Runtime.InteropServices;

namespace Orchard.App;

/// <summary>The Windows program is a windowed one (no console window opens with the game); started from a terminal, it
/// writes its options, reports and errors into that terminal by attaching to its console.</summary>
static partial class WindowsConsole
{
    const int AttachParentProcess = -1;
    const int StdOutput = -11;

    /// <summary>Attaches to the parent's console unless standard output already goes somewhere (a pipe, a file).</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StdOutput);
        if (output != 0 && output != -1) return;
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
