using Raylib_cs;

namespace Engine.Hosting;

/// <summary>Saves what the window drew as PNG files.</summary>
internal static unsafe class RaylibImages
{
    /// <summary>The render target's pixels, turned right way up (targets are stored bottom row first).</summary>
    public static bool SaveTarget(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (image.Data == null) return Failed(path, "the render target could not be read");
        Raylib.ImageFlipVertical(ref image);
        bool ok = Export(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    /// <summary>The window's back buffer as drawn so far this frame (call before the frame ends).</summary>
    public static bool SaveWindow(string path)
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(w, h);
        if (pixels == null) return Failed(path, "the window could not be read");
        var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool ok = Export(image, path);
        Raylib.MemFree(pixels);
        return ok;
    }

    static bool Export(Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Machine.FullPath(path));
            if (!string.IsNullOrEmpty(dir)) Machine.CreateFolder(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(path, e.Message);
        }
        if (!Raylib.ExportImage(image, Machine.FullPath(path))) return Failed(path, "the PNG could not be written");
        Log.Info($"Screenshot saved: {path} ({image.Width}x{image.Height})");
        return true;
    }

    static bool Failed(string path, string why)
    {
        Log.Error($"Screenshot {path} not saved: {why}");
        return false;
    }
}
