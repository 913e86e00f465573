/*
 * Checks that Premultiply scales each colour by alpha over 255 (128 * 128 / 255 gives 64), keeps
 * alpha itself, and leaves the opaque second pixel of the buffer as it was.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public class PremultiplyTests
{
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0)]
    [InlineData(255, 128, 0, 128, 128, 64, 0)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    [InlineData(10, 20, 30, 51, 2, 4, 6)]
    public void Straight_alpha_pixels_are_premultiplied_for_upload(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        byte[] straight = [r, g, b, a, 1, 2, 3, 255];
        var result = new byte[8];
        RaylibTextures.Premultiply(straight, result);
        Assert.Equal([pr, pg, pb, a, 1, 2, 3, 255], result);
    }
}
