using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Every press and release of the primary mouse button, in order, each with where the pointer was when it happened,
/// read as XInput2 raw events on the host's own X connection. The window library keeps only the button's state and
/// the pointer's place as of its last look, so a click whose press and release both fall between two frames (a
/// synthetic or remote click, or any click during a long frame) would vanish, and a press right after a jump of the
/// pointer would be read where the pointer was before. A reader thread waits on the connection and asks the server
/// where the pointer is the moment each event comes, however long the frame that reads it takes. Raw events go to
/// every client that asks, beside the window's own events, and change nothing for the window library. They are the
/// device's, wherever the pointer is: the caller decides which presses are the window's.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    const string LibXi = "libXi.so.6", LibX11 = "libX11.so.6";
    const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;

    // Offsets in Xlib's 64-bit structures: XGenericEventCookie.extension, .evtype, .data; XIRawEvent.detail.
    const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;
    const int XEventSize = 192;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    /// <summary>A press (true) or a release, and where the pointer was on the screen (root window pixels) when it came;
    /// null when the pointer was on another screen.</summary>
    public readonly record struct Change(bool Pressed, System.Numerics.Vector2? OnScreen);

    readonly X11Display _display;
    readonly int _opcode;
    readonly int _physicalPrimary;
    readonly byte[] _event = new byte[XEventSize];
    readonly System.Collections.Concurrent.ConcurrentQueue<Change> _changes = new();
    readonly int _wake;
    readonly Thread _reader;

    X11RawButtons(X11Display display, int opcode, int physicalPrimary, int wake)
    {
        _display = display;
        _opcode = opcode;
        _physicalPrimary = physicalPrimary;
        _wake = wake;
        _reader = new Thread(ReadLoop) { IsBackground = true, Name = "X11 raw buttons" };
        _reader.Start();
    }

    /// <summary>Starts watching; null (with the reason in the log) when the server or the machine has no XInput2.</summary>
    public static X11RawButtons? Watch(X11Display display)
    {
        if (!display.HasExtension("XInputExtension", out int opcode))
        {
            Log.Warning("Input: the X server has no XInput extension; a click shorter than a frame may be missed");
            return null;
        }
        try
        {
            int major = 2, minor = 2;
            if (XIQueryVersion(display.Handle, ref major, ref minor) != 0 || major < 2)
            {
                Log.Warning($"Input: the X server offers XInput {major}.{minor}, not 2; a click shorter than a frame may be missed");
                return null;
            }
            var bits = new byte[(XIRawButtonRelease >> 3) + 1];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            fixed (byte* m = bits)
            {
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = bits.Length, mask = m };
                _ = XISelectEvents(display.Handle, display.RootWindow, &mask, 1);
            }
            _ = XFlush(display.Handle);
            int wake = eventfd(0, EfdCloexec);
            if (wake < 0)
            {
                Log.Warning($"Input: no event descriptor for the button reader (error {Marshal.GetLastPInvokeError()}); a click shorter than a frame may be missed");
                return null;
            }
            return new X11RawButtons(display, opcode, PhysicalButtonOfPrimary(display), wake);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Input: the XInput library ({LibXi}) is missing ({e.Message}); a click shorter than a frame may be missed");
            return null;
        }
    }

    /// <summary>Raw events carry the physical button: the one a left-handed mapping makes the primary is found once.</summary>
    static int PhysicalButtonOfPrimary(X11Display display)
    {
        var map = new byte[32];
        int n = XGetPointerMapping(display.Handle, map, map.Length);
        for (int i = 0; i < Math.Min(n, map.Length); i++)
            if (map[i] == 1) return i + 1;
        return 1;
    }

    /// <summary>Adds the primary button's presses and releases since the last call, in order (main thread).</summary>
    public void Read(List<Change> changes)
    {
        while (_changes.TryDequeue(out var change)) changes.Add(change);
    }

    /// <summary>Stops the reader; the display stays open (its owner closes it).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ulong one = 1;
        if (_reader.IsAlive) _ = write(_wake, &one, sizeof(ulong));
        _reader.Join();
        _ = close(_wake);
    }

    bool _disposed;

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    const short PollIn = 1;
    const int EfdCloexec = 0x80000;

    // The reader: takes every event the connection has, then sleeps until the server sends more or Dispose wakes it.
    void ReadLoop()
    {
        var handle = _display.Handle;
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { fd = XConnectionNumber(handle), events = PollIn };
        fds[1] = new PollFd { fd = _wake, events = PollIn };
        try
        {
            while (true)
            {
                TakeEvents(handle);
                fds[0].revents = fds[1].revents = 0;
                if (poll(fds, 2, -1) < 0 && Marshal.GetLastPInvokeError() != EIntr)
                {
                    Log.Warning($"Input: waiting on the X connection failed (error {Marshal.GetLastPInvokeError()}); clicks are read once a frame");
                    return;
                }
                if (fds[1].revents != 0) return;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"Input: the button reader stopped ({e.Message}); clicks are read once a frame");
        }
    }

    const int EIntr = 4;

    void TakeEvents(IntPtr handle)
    {
        fixed (byte* ev = _event)
        {
            while (XPending(handle) > 0)
            {
                _ = XNextEvent(handle, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
                if (XGetEventData(handle, ev) == 0) continue;
                int type = *(int*)(ev + CookieEvtype);
                byte* data = *(byte**)(ev + CookieData);
                bool primary = data is not null && (type is XIRawButtonPress or XIRawButtonRelease) && *(int*)(data + RawDetail) == _physicalPrimary;
                XFreeEventData(handle, ev);
                if (!primary) continue;
                // Asked at once, so the place is the one of the press or release, not of where the pointer goes next.
                System.Numerics.Vector2? at = null;
                if (XQueryPointer(handle, _display.RootWindow, out _, out _, out int x, out int y, out _, out _, out _) != 0)
                    at = new System.Numerics.Vector2(x, y);
                _changes.Enqueue(new Change(type == XIRawButtonPress, at));
            }
        }
    }

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int eventfd(uint initial, int flags);

    [LibraryImport("libc")]
    private static partial nint write(int fd, void* buffer, nuint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport(LibX11)]
    private static partial int XGetPointerMapping(IntPtr display, byte[] map, int count);
}
