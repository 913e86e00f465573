using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>Whether an X display can carry the window's OpenGL 3.3 core context, asked the way the window library
/// will need it: the GLX extension, GLX 1.3, profile-aware context creation, and a double-buffered RGBA window
/// configuration.</summary>
internal static partial class X11Glx
{
    const string LibGL = "libGL.so.1";

    const int GlxDoubleBuffer = 5, GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxWindowBit = 1, GlxRgbaBit = 1;

    /// <summary>Null when the display can show an OpenGL window; otherwise why not, in one line.</summary>
    public static string? Problem(X11Display display)
    {
        string where = $"no window: the X display '{display.Name}'";
        // Asked through Xlib first: the OpenGL library prints its own complaint on a display without GLX.
        if (!display.HasExtension("GLX", out _))
            return $"{where} has no GLX (OpenGL) extension; start the X server with GLX or run with --headless";
        try
        {
            if (glXQueryVersion(display.Handle, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return $"{where} offers GLX {major}.{minor}; the window needs GLX 1.3 or later (or run with --headless)";
            string extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display.Handle, display.DefaultScreen)) ?? "";
            var names = extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var needed in new[] { "GLX_ARB_create_context", "GLX_ARB_create_context_profile" })
                if (!names.Contains(needed))
                    return $"{where} cannot make an OpenGL 3.3 context (its GLX lacks {needed}); run with --headless";
            if (!HasWindowConfig(display))
                return $"{where} has no double-buffered RGBA OpenGL configuration for a window; run with --headless";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no window: the OpenGL library ({LibGL}) is missing ({e.Message}); install libgl1 or run with --headless";
        }
    }

    static bool HasWindowConfig(X11Display display)
    {
        int[] wanted = [GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0];
        var configs = glXChooseFBConfig(display.Handle, display.DefaultScreen, wanted, out int count);
        if (configs != IntPtr.Zero) _ = X11Display.XFree(configs);
        return count > 0;
    }

    [LibraryImport(LibGL)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(LibGL)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(LibGL)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);
}
