using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orchard.Tests.I18n;
using System.Globalization;

namespace Orchard.Tests.Window;

/// <summary>The window as a desktop takes it, on a private X server through the real keys: its class and icon for
/// docks, full screen on F11 and back on Alt+Enter, its place kept for the next start, the sound held while it is
/// minimised, and the monitor's scale factor taken for its first size.</summary>
public class DesktopWindowTests : IDisposable
{
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-desktop-" + Guid.NewGuid().ToString("N"));

    static string WindowOf(VirtualScreen screen) =>
        screen.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Orchard$").Split('\n')[0].Trim();

    static (int X, int Y, int W, int H) Geometry(VirtualScreen screen, string window)
    {
        string shell = screen.Run("xdotool", "getwindowgeometry", "--shell", window);
        int Value(string name) => int.Parse(Regex.Match(shell, $"^{name}=(-?\\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    AppProcess.Running Start(VirtualScreen screen) =>
        AppProcess.Start(["--settings-dir", _settings], display: screen.Display);

    static void WaitFor(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, $"never: {what}");
            Thread.Sleep(100);
        }
    }

    [Fact]
    public void The_window_has_the_desktop_entrys_class_and_the_icon_goes_full_screen_and_back_and_opens_where_it_was_left()
    {
        using var screen = new VirtualScreen();
        using (var app = Start(screen))
        {
            string window = WindowOf(screen);
            app.WaitForLog("Home screen");
            string desktop = File.ReadAllText(Path.Combine(SourceTextKeys.RepoRoot, "packaging", "orchard.desktop"));
            string wmClass = Regex.Match(desktop, "^StartupWMClass=(.*)$", RegexOptions.Multiline).Groups[1].Value.Trim();
            Assert.Contains($"\"{wmClass}\"", screen.Run("xprop", "-id", window, "WM_CLASS"));
            string icons = screen.Run("xprop", "-len", "2000000", "-id", window, "_NET_WM_ICON");
            foreach (int size in new[] { 16, 32, 48, 256 }) Assert.Contains($"Icon ({size} x {size})", icons);

            var windowed = Geometry(screen, window);
            screen.Run("xdotool", "mousemove", "--window", window, "100", "300");
            Thread.Sleep(300);
            screen.Run("xdotool", "key", "F11");
            app.WaitForLog("Window: full screen");
            WaitFor(() => Geometry(screen, window) is { X: 0, Y: 0, W: 1280, H: 1024 }, "the window covers the screen");
            screen.Run("xdotool", "key", "alt+Return");
            app.WaitForLog("Window: back to");
            WaitFor(() => Geometry(screen, window) == windowed, $"the window is back at {windowed}");

            screen.Run("xdotool", "windowmove", window, "120", "40");
            WaitFor(() => Geometry(screen, window) is { X: 120, Y: 40 }, "the window moved");
            app.AskToEnd();
            Assert.Equal(0, app.Finish().ExitCode);
        }
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(_settings, "settings.json")))!;
        Assert.Equal((120, 40, 0), ((int)stored["window.x"]!["value"]!, (int)stored["window.y"]!["value"]!, (int)stored["window.fullscreen"]!["value"]!));

        using (var again = Start(screen))
        {
            string window = WindowOf(screen);
            again.WaitForLog("Home screen");
            Assert.Equal((120, 40), (Geometry(screen, window).X, Geometry(screen, window).Y));
            again.AskToEnd();
            Assert.Equal(0, again.Finish().ExitCode);
        }
    }

    [Fact]
    public void A_minimised_window_holds_the_sound_lets_it_go_on_when_restored_and_still_quits_on_a_signal()
    {
        using var screen = new VirtualScreen();
        using var app = Start(screen);
        string window = WindowOf(screen);
        app.WaitForLog("Home screen");
        // What a window manager does when it minimises a window (ICCCM: WM_STATE IconicState), and restores it.
        WindowManagerState.Set(screen.Display, window, iconic: true);
        app.WaitForLog("Window minimised: the sound holds");
        // A minimised window still hears a quit signal (a session ending) and saves.
        WindowManagerState.Set(screen.Display, window, iconic: false);
        app.WaitForLog("Window restored: the sound goes on");
        WindowManagerState.Set(screen.Display, window, iconic: true);
        app.WaitForLog("Window minimised: the sound holds");
        app.AskToEnd();
        Assert.Equal(0, app.Finish().ExitCode);
    }

    [Fact]
    public void On_a_monitor_with_a_scale_factor_of_2_the_window_opens_twice_as_large()
    {
        // -noreset: the X resources stay while no client is connected.
        using var screen = new VirtualScreen("-noreset", "-screen", "0", "2560x2048x24");
        screen.Run("xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi:\t192\n");
        using var app = Start(screen);
        string window = WindowOf(screen);
        app.WaitForLog("Home screen");
        var (_, _, w, h) = Geometry(screen, window);
        // 540 x 960 twice over, kept within nine tenths of the monitor's height in the portrait shape.
        Assert.Equal((1036, 1843), (w, h));
        app.AskToEnd();
        var run = app.Finish();
        Assert.Contains("the monitor's scale factor is 2", run.Error);
    }

    public void Dispose()
    {
        try { Directory.Delete(_settings, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>Sets a window's ICCCM state property as a window manager does when it minimises or restores it.</summary>
internal static class WindowManagerState
{
    public static void Set(string display, string window, bool iconic)
    {
        IntPtr x = XOpenDisplay(display);
        Assert.True(x != IntPtr.Zero, $"cannot open display {display}");
        try
        {
            IntPtr state = XInternAtom(x, "WM_STATE", false);
            long[] value = [iconic ? 3 : 1, 0];
            Assert.NotEqual(0, XChangeProperty(x, new IntPtr(long.Parse(window, CultureInfo.InvariantCulture)), state, state, 32, 0, value, value.Length));
            XSync(x, false);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    const string LibX11 = "libX11.so.6";

    [System.Runtime.InteropServices.DllImport(LibX11)]
    static extern IntPtr XOpenDisplay(string name);

    [System.Runtime.InteropServices.DllImport(LibX11)]
    static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    // Format-32 data goes to Xlib as an array of longs.
    [System.Runtime.InteropServices.DllImport(LibX11)]
    static extern int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, long[] data, int elements);

    [System.Runtime.InteropServices.DllImport(LibX11)]
    static extern int XSync(IntPtr display, bool discard);

    [System.Runtime.InteropServices.DllImport(LibX11)]
    static extern int XCloseDisplay(IntPtr display);
}
