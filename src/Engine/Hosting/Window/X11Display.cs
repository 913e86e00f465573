using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// A connection of the host's own to the X server, opened before the window and kept for the window's life.
/// The window library takes the process down inside native code when it cannot open the display or make an
/// OpenGL window on it, so the host asks first, on this connection. It stays open because an X server that loses
/// its last client resets, and a connection made during the reset is refused: closing a checking connection just
/// before the window library connects loses the race now and then.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    const string LibX11 = "libX11.so.6";

    IntPtr _handle;

    X11Display(IntPtr handle, string name)
    {
        _handle = handle;
        Name = name;
    }

    /// <summary>The display's name ($DISPLAY).</summary>
    public string Name { get; }

    /// <summary>The Xlib connection (Display*); zero once closed.</summary>
    public IntPtr Handle => _handle;

    /// <summary>Opens $DISPLAY and checks that it can show an OpenGL window; null with <paramref name="problem"/>
    /// saying why not (one line, with what to do).</summary>
    public static X11Display? Open(out string? problem)
    {
        string name = Machine.Variable("DISPLAY") ?? "";
        if (name.Length == 0)
        {
            problem = "no display: set DISPLAY or run with --headless";
            return null;
        }
        IntPtr handle;
        try
        {
            _ = XInitThreads();
            handle = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no display: the X11 client library ({LibX11}) is missing ({e.Message}); install libx11-6 or run with --headless";
            return null;
        }
        if (handle == IntPtr.Zero)
        {
            problem = $"no display: cannot connect to DISPLAY '{name}'; start an X server or run with --headless";
            return null;
        }
        var display = new X11Display(handle, name);
        problem = X11Glx.Problem(display);
        if (problem is null) return display;
        display.Dispose();
        return null;
    }

    /// <summary>Whether the server offers the named extension; its major opcode when it does.</summary>
    public bool HasExtension(string extension, out int opcode)
    {
        opcode = 0;
        return _handle != IntPtr.Zero && XQueryExtension(_handle, extension, out opcode, out _, out _) != 0;
    }

    public int DefaultScreen => XDefaultScreen(_handle);

    public IntPtr RootWindow => XDefaultRootWindow(_handle);

    public void Dispose()
    {
        if (_handle == IntPtr.Zero) return;
        _ = XCloseDisplay(_handle);
        _handle = IntPtr.Zero;
    }

    [LibraryImport(LibX11)]
    private static partial int XInitThreads();

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11)]
    internal static partial int XFree(IntPtr data);
}
