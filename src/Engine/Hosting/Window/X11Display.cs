using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>Asks the X server whether it will take a connection. The window library crashes the process when it
/// cannot reach the display, so the host asks first.</summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a connection to $DISPLAY opens; otherwise why not.</summary>
    public static string? Problem()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0) return "no display: set DISPLAY or run with --headless";
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"no display: cannot connect to DISPLAY '{display}'; start an X server or run with --headless";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: the X11 client library (libX11.so.6) is missing ({e.Message}); install libx11-6 or run with --headless";
        }
    }
}
