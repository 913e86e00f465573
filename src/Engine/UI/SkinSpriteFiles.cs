/*
 * Builds a SkinSprite for an asset path without decoding the image's pixels. Load answers from a
 * static cache; on a miss, Read combines the size from the PNG header with the border from the
 * JSON sidecar. A bad image costs the whole sprite, while malformed sidecar JSON costs just the
 * border.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Reads interface images from the packaged assets: the PNG's size from its header (the backend decodes the
/// pixels) and the nine-slice border and pixels per unit from the sidecar beside it. Cached by path.</summary>
internal static class SkinSpriteFiles
{
    static readonly Dictionary<string, SkinSprite> Cache = [];

    static SkinSpriteFiles() => Host.Resetting += Cache.Clear;

    public static SkinSprite Load(string path)
    {
        if (Cache.TryGetValue(path, out var cached)) return cached;
        var sprite = Read(path);
        // Failed reads are stored too, so a missing file warns once and stays a solid colour until
        // Host.Resetting clears the cache.
        Cache[path] = sprite;
        return sprite;
    }

    static SkinSprite Read(string path)
    {
        string file = Path.Combine(Assets.Root, path + ".png");
        try
        {
            if (!File.Exists(file))
            {
                Log.Warning($"UI: sprite '{path}' not found at {file}; drawn as a solid colour");
                return default;
            }
            var (w, h) = PngSize(file);
            var texture = new Texture2D(w, h, null, file) { Name = path };
            // Cutting the four characters of ".png" turns "a/b.png" into "a/b.sprite.json".
            return new SkinSprite(texture, ReadBorder(file[..^4] + ".sprite.json", path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"UI: sprite '{path}' could not be read ({e.Message}); drawn as a solid colour");
            return default;
        }
    }

    static (int Width, int Height) PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[13] != (byte)'H')
            throw new InvalidDataException("not a PNG file");
        // After the 8-byte signature and the IHDR chunk's length and type, width starts at byte 16
        // and height at 20, high byte first: 00 00 01 00 is 256.
        int w = BinaryPrimitives.ReadInt32BigEndian(head[16..]), h = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        if (w <= 0 || h <= 0) throw new InvalidDataException($"PNG size {w}x{h}");
        return (w, h);
    }

    static Vector4 ReadBorder(string sidecar, string path)
    {
        if (!File.Exists(sidecar)) return Vector4.Zero;
        try
        {
            // An IOException here is not caught below; it reaches Read, which returns the default
            // sprite.
            using var doc = JsonDocument.Parse(File.ReadAllText(sidecar));
            // A border that is not an array makes GetArrayLength throw InvalidOperationException,
            // which ends in the warning below.
            if (!doc.RootElement.TryGetProperty("border", out var b) || b.GetArrayLength() != 4) return Vector4.Zero;
            return new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"UI: sidecar of '{path}' is not readable ({e.Message}); no border");
            return Vector4.Zero;
        }
    }
}
