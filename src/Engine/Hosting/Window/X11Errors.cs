using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// The X library's error handlers, replaced so that the end of the window is the game's to handle. Xlib's own handlers
/// print the error and end the process at once, inside whatever native call noticed it: the window destroyed from
/// outside (a window manager's kill) fails the next drawing request, and a lost connection (the X server ended, a
/// session logged out) fails the next read. Here an error is recorded and the call goes on; the host sees
/// <see cref="Lost"/> at the next frame and quits as after a close. A lost connection gives no next frame: Xlib ends
/// the process when its handler returns, so the handler runs the host's quit (which then makes no X call) and ends
/// the process itself. The handlers are process-wide (every connection of the process, the window library's too);
/// the window library puts its own in place around the few calls whose errors it expects, and ours back after them.
/// </summary>
internal static unsafe partial class X11Errors
{
    const string LibX11 = "libX11.so.6";

    // XErrorEvent on 64-bit: int type; Display* display; XID resourceid; unsigned long serial;
    // unsigned char error_code, request_code, minor_code.
    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public ulong resourceid;
        public ulong serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }

    static bool _installed;
    static int _mainThread;
    static Action? _connectionLost;
    static int _exitCode = 1;
    static volatile string? _lost;
    static int _lostRunning;

    /// <summary>Why the window is gone, in one line (the first X error or the lost connection); null while it stands.</summary>
    public static string? Lost => _lost;

    /// <summary>Puts the handlers in place (once per process; a later call only changes what a lost connection runs).
    /// <paramref name="connectionLost"/> runs on the window's thread when the connection is lost and must make no X
    /// call; the process then ends with <paramref name="exitCode"/>.</summary>
    public static void Install(Action connectionLost, int exitCode)
    {
        _connectionLost = connectionLost;
        _exitCode = exitCode;
        _mainThread = Environment.CurrentManagedThreadId;
        _lost = null;
        if (_installed) return;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Window: the X library's error handlers could not be replaced ({e.Message}); an X error ends the game unsaved");
        }
    }

    [UnmanagedCallersOnly]
    static int OnError(IntPtr display, XErrorEvent* error)
    {
        // Xlib allows no request on the display from here: the text is looked up locally, the rest waits for the frame.
        if (_lost is null)
        {
            var text = stackalloc byte[160];
            _ = XGetErrorText(display, error->error_code, text, 160);
            string name = Marshal.PtrToStringUTF8((IntPtr)text) ?? $"error {error->error_code}";
            _lost = $"the X server reported an error ({name}, request {error->request_code}.{error->minor_code}, resource 0x{error->resourceid:x}): the window is gone";
        }
        return 0;
    }

    [UnmanagedCallersOnly]
    static int OnConnectionLost(IntPtr display)
    {
        _lost ??= "the connection to the X server was lost (the server ended or the session closed): the window is gone";
        // Only the window's thread may run the quit; another thread waits for it to end the process (and ends it
        // itself if the window's thread never comes).
        if (Environment.CurrentManagedThreadId != _mainThread)
        {
            Thread.Sleep(TimeSpan.FromSeconds(10));
            ProcessEnd.Now(_exitCode);
        }
        // Met again during the quit: the quit cannot finish.
        if (Interlocked.Exchange(ref _lostRunning, 1) == 1) ProcessEnd.Now(_exitCode);
        try { _connectionLost?.Invoke(); }
        catch (Exception e) { Log.Error($"Window: the quit after the lost X connection failed: {e}"); }
        // Ended here, not through the exit handlers: those of the drawing libraries may talk to the lost display.
        ProcessEnd.Now(_exitCode);
        return 0;
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport(LibX11)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    [LibraryImport(LibX11)]
    private static partial int XGetErrorText(IntPtr display, int code, byte* buffer, int length);
}
