using System.Numerics;
using Engine.Hosting;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The window's manners on a desktop: its icon in the title bar and the task bar, full screen on F11 or Alt+Enter
/// and back, its size, place and full-screen choice kept for the next start (fitted to the monitors there are
/// then), the sound held while it is minimised, and the monitor's scale factor taken for its first size.
/// The window's class (WM_CLASS on X11), which docks group windows by and desktop entries name in StartupWMClass,
/// is its title, as the window library sets it.
/// </summary>
public sealed partial class WindowHost
{
    /// <summary>The stored settings' keys of the remembered window.</summary>
    public const string PlaceX = "window.x", PlaceY = "window.y", PlaceWidth = "window.width", PlaceHeight = "window.height",
        PlaceFullscreen = "window.fullscreen";

    // The window's place while it is not full screen: what full screen returns to and what is remembered.
    (int X, int Y, int W, int H) _windowedPlace;
    bool _minimised;

    /// <summary>The window covers its monitor without a frame (F11, Alt+Enter).</summary>
    public bool IsFullscreen => _open && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The monitor's scale factor (1 on a monitor without one): the window's first size is multiplied by it.</summary>
    public float MonitorScale { get; private set; } = 1f;

    void OpenAsDesktopWindow()
    {
        SetIcons();
        var scale = Raylib.GetWindowScaleDPI();
        MonitorScale = float.IsFinite(scale.Y) && scale.Y >= 1f ? Math.Min(scale.Y, 4f) : 1f;
        if (MonitorScale != 1f) Log.Info(FormattableString.Invariant($"Window: the monitor's scale factor is {MonitorScale:0.##}; the window opens that much larger"));
        bool remembered = _window.RememberPlace && _window.Width is null && _window.Height is null && StoredSettings.HasKey(PlaceWidth);
        if (remembered) PlaceAsRemembered();
        else FitToMonitor(MonitorScale);
        _windowedPlace = CurrentPlace();
        if (remembered && StoredSettings.GetInt(PlaceFullscreen) == 1) ToggleFullscreen();
        if (_window.RememberPlace) Quitting += RememberPlace;
    }

    void SetIcons()
    {
        var images = new List<Image>();
        foreach (string icon in _window.Icons)
        {
            string path = Path.Combine(Assets.Root, icon);
            if (!Machine.FileExists(path))
            {
                Log.Warning($"Window icon {path} is missing; the window goes without that size");
                continue;
            }
            var image = Raylib.LoadImage(path);
            if (image.Width <= 0) continue;
            // The window system takes 32-bit RGBA pixels.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.ToArray();
        unsafe
        {
            fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        }
        foreach (var image in array) Raylib.UnloadImage(image);
    }

    /// <summary>The remembered size and place, fitted to the monitors there are now: on the monitor that holds the
    /// window's centre, shrunk to it and moved fully onto it; off every monitor, centred on the first.</summary>
    static void PlaceAsRemembered()
    {
        var wanted = (StoredSettings.GetInt(PlaceX), StoredSettings.GetInt(PlaceY), StoredSettings.GetInt(PlaceWidth), StoredSettings.GetInt(PlaceHeight));
        var monitors = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var (x, y, w, h) = WindowPlace.Fit(wanted, monitors, MinWindowHeight * 9 / 16, MinWindowHeight);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
        if (WindowPlace.OnAnyMonitor(wanted, monitors) is false)
            Log.Info($"Window: the remembered place {wanted.Item1},{wanted.Item2} is on no monitor now; opened centred on the first");
    }

    static (int X, int Y, int W, int H) CurrentPlace()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Full screen (a frameless window over the whole monitor) or back to the window as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!_open) return;
        if (!IsFullscreen) _windowedPlace = CurrentPlace();
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "Window: full screen" : $"Window: back to {_windowedPlace.W}x{_windowedPlace.H}");
    }

    /// <summary>The desktop keys and the window's state, once a frame before the game's frame.</summary>
    void DesktopStep()
    {
        if (_input.FullscreenAsked) ToggleFullscreen();
        if (!IsFullscreen && !Raylib.IsWindowMinimized()) _windowedPlace = CurrentPlace();

        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Audio.AudioSystem.Hold(minimised);
            Log.Info(minimised ? "Window minimised: the sound holds" : "Window restored: the sound goes on");
        }
        // Nothing is shown meanwhile: a few frames a second keep the loop listening without spending the processor.
        if (minimised) Thread.Sleep(100);
    }

    void RememberPlace()
    {
        Quitting -= RememberPlace;
        if (!_open) return;
        var (x, y, w, h) = IsFullscreen ? _windowedPlace : CurrentPlace();
        if (w <= 0 || h <= 0) return;
        StoredSettings.SetInt(PlaceX, x);
        StoredSettings.SetInt(PlaceY, y);
        StoredSettings.SetInt(PlaceWidth, w);
        StoredSettings.SetInt(PlaceHeight, h);
        StoredSettings.SetInt(PlaceFullscreen, IsFullscreen ? 1 : 0);
    }
}

/// <summary>Where a remembered window goes on the monitors there are now (pixels, top-left origins).</summary>
public static class WindowPlace
{
    /// <summary>Whether the window's centre lies on one of the monitors; null when there is no monitor to ask.</summary>
    public static bool? OnAnyMonitor((int X, int Y, int W, int H) window, IReadOnlyList<(int X, int Y, int W, int H)> monitors) =>
        monitors.Count == 0 ? null : Holding(window, monitors) is not null;

    static (int X, int Y, int W, int H)? Holding((int X, int Y, int W, int H) window, IReadOnlyList<(int X, int Y, int W, int H)> monitors)
    {
        long cx = window.X + (long)window.W / 2, cy = window.Y + (long)window.H / 2;
        foreach (var m in monitors)
            if (m.W > 0 && m.H > 0 && cx >= m.X && cx < m.X + m.W && cy >= m.Y && cy < m.Y + m.H) return m;
        return null;
    }

    /// <summary>The window on the monitor that holds its centre, shrunk to fit it and moved wholly onto it; a window
    /// whose centre is on no monitor is centred on the first. Never smaller than the minimum size.</summary>
    public static (int X, int Y, int W, int H) Fit((int X, int Y, int W, int H) window, IReadOnlyList<(int X, int Y, int W, int H)> monitors,
        int minWidth, int minHeight)
    {
        int w = Math.Max(window.W, minWidth), h = Math.Max(window.H, minHeight);
        var usable = monitors.Where(m => m.W > 0 && m.H > 0).ToList();
        if (usable.Count == 0) return (window.X, window.Y, w, h);
        var holding = Holding(window, usable);
        var m = holding ?? usable[0];
        w = Math.Clamp(w, minWidth, Math.Max(minWidth, m.W));
        h = Math.Clamp(h, minHeight, Math.Max(minHeight, m.H));
        if (holding is null) return (m.X + (m.W - w) / 2, m.Y + (m.H - h) / 2, w, h);
        int x = Math.Clamp(window.X, m.X, m.X + m.W - w), y = Math.Clamp(window.Y, m.Y, m.Y + m.H - h);
        return (x, y, w, h);
    }
}
