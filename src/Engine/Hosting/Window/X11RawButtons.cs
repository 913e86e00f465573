using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Every press and release of the primary mouse button, in order, read as XInput2 raw events on the host's own X
/// connection. The window library keeps only the button's state at each frame, so a click whose press and release
/// both fall between two frames (a synthetic or remote click, or any click during a long frame) would vanish. Raw
/// events go to every client that asks, beside the window's own events, and change nothing for the window library.
/// They are the device's, wherever the pointer is: the caller decides which presses are the window's.
/// </summary>
internal sealed unsafe partial class X11RawButtons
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

    readonly X11Display _display;
    readonly int _opcode;
    readonly int _physicalPrimary;
    readonly byte[] _event = new byte[XEventSize];

    X11RawButtons(X11Display display, int opcode, int physicalPrimary)
    {
        _display = display;
        _opcode = opcode;
        _physicalPrimary = physicalPrimary;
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
                XISelectEvents(display.Handle, display.RootWindow, &mask, 1);
            }
            XFlush(display.Handle);
            return new X11RawButtons(display, opcode, PhysicalButtonOfPrimary(display));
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

    /// <summary>Adds the primary button's presses (true) and releases (false) since the last call, in order.</summary>
    public void Read(List<bool> changes)
    {
        var handle = _display.Handle;
        if (handle == IntPtr.Zero) return;
        fixed (byte* ev = _event)
        {
            while (XPending(handle) > 0)
            {
                XNextEvent(handle, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
                if (XGetEventData(handle, ev) == 0) continue;
                int type = *(int*)(ev + CookieEvtype);
                byte* data = *(byte**)(ev + CookieData);
                if (data is not null && (type is XIRawButtonPress or XIRawButtonRelease) && *(int*)(data + RawDetail) == _physicalPrimary)
                    changes.Add(type == XIRawButtonPress);
                XFreeEventData(handle, ev);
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
    private static partial int XGetPointerMapping(IntPtr display, byte[] map, int count);
}
