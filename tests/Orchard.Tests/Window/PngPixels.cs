using Raylib_cs;
using Color = Engine.Color;

namespace Orchard.Tests.Window;

/// <summary>A PNG file's pixels, decoded by the image library the game draws with (no window needed for this).</summary>
internal sealed class PngPixels : IDisposable
{
    Image _image;

    public PngPixels(string file)
    {
        _image = Raylib.LoadImage(file);
        Assert.True(Raylib.IsImageValid(_image), $"{file} is not a readable PNG");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public Color this[int x, int y]
    {
        get
        {
            var c = Raylib.GetImageColor(_image, x, y);
            return Color.FromBytes(c.R, c.G, c.B, c.A);
        }
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
