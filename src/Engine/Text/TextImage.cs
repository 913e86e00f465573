namespace Engine.Text;

/// <summary>
/// A rendered label: RGBA8 pixels with straight (not premultiplied) alpha, rows top to bottom, 4 × Width bytes a
/// row — the layout a Raylib texture takes with its default blending. The image covers the ink (glyphs, outline and
/// shadow), not the rect: draw it with its top-left at the rect's top-left plus (OffsetX, OffsetY), in pixels, y down.
/// Empty text gives a 0 × 0 image. Shared by the cache: never write to <see cref="Pixels"/>. An image drawn into a
/// label's own pixels (<see cref="TextRenderer.Render(TextLayoutSettings, byte[])"/>) may hold more bytes than its
/// Width × Height × 4, and is written over by that label's next text.
/// </summary>
public sealed class TextImage
{
    internal TextImage(int width, int height, byte[] pixels, int offsetX, int offsetY, TextLayout layout)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Layout = layout;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Stride => Width * 4;
    public int OffsetX { get; }
    public int OffsetY { get; }
    public TextLayout Layout { get; }
    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>The pixel at (x, y) of the image, y down.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
