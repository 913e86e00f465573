/*
 * Turns an asset path without extension into a texture or a sprite. Both loaders are handed to
 * Assets when the assembly loads, and the sprite loader asks Assets for its texture instead of
 * calling the texture loader directly. The sidecar supplies only pivot, scale and border; the
 * sprite's rectangle spans the whole image.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>Loads textures and sprites from PNG files under the assets folder, with the sprite's optional sidecar.
/// Only the PNG header is read here; the window backend decodes the pixels when it uploads them.</summary>
internal static class SpriteAssets
{
    /// <summary>
    /// Resolved files already reported, so a bad PNG requested again still yields null but is
    /// logged once.
    /// </summary>
    static readonly HashSet<string> ReportedBad = new(StringComparer.Ordinal);

#pragma warning disable CA2255 // a floor registers its asset loaders once, as the engine assembly loads
    [ModuleInitializer]
    internal static void RegisterLoaders()
    {
        Assets.RegisterLoader(LoadSprite);
        Assets.RegisterLoader(LoadTexture);
    }
#pragma warning restore CA2255

    public static Texture2D? LoadTexture(string path)
    {
        var file = Assets.ResolveFile(path, ".png");
        if (file is null) return null;
        if (!PngHeader.TryReadSize(file, out int w, out int h, out string error))
        {
            if (ReportedBad.Add(file)) Log.Error($"Assets: '{path}.png' is skipped: {error}");
            return null;
        }
        return new Texture2D(w, h, sourcePath: file) { Name = Path.GetFileNameWithoutExtension(file) };
    }

    public static Sprite? LoadSprite(string path)
    {
        var texture = Assets.Load<Texture2D>(path);
        if (texture is null) return null;
        var meta = SpriteSidecar.Default;
        var sidecar = Assets.ResolveFile(path, ".sprite.json");
        if (sidecar is not null)
        {
            // If reading throws, the assignment never happens and meta keeps the defaults; other
            // exception types pass to the caller.
            try { meta = SpriteSidecar.Parse(Machine.ReadAllText(sidecar), path + ".sprite.json"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Assets: sidecar '{path}.sprite.json' could not be read ({e.Message}); using the defaults");
            }
        }
        var rect = new RectF(0, 0, texture.Width, texture.Height);
        return new Sprite(texture, rect, meta.Pivot, meta.PixelsPerUnit, ClampBorder(meta.Border, texture, path)) { Name = texture.Name };
    }

    static Vector4 ClampBorder(Vector4 border, Texture2D texture, string path)
    {
        // Opposite borders may meet but not overlap: on a 64 pixel wide image, left 40 and right
        // 24 pass, while 40 and 30 make 70 and drop all four borders.
        if (border.X + border.Z <= texture.Width && border.Y + border.W <= texture.Height) return border;
        Log.Error($"Assets: sprite '{path}' border {border} is larger than its {texture.Width}x{texture.Height} image; using none");
        return Vector4.Zero;
    }
}
