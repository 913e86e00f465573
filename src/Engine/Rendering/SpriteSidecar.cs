/*
 * Reads a sprite's import settings from JSON text. Parse starts from Default and replaces one
 * field for each key that holds a valid value, so an error in one key leaves the others in force.
 * Text that is not JSON, or whose root is not an object, yields the defaults and a logged error.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Rendering;

/// <summary>A sprite's sidecar file NAME.sprite.json: <c>{ "pixelsPerUnit": 150, "pivot": [0.5, 0.5], "border": [l, b, r, t] }</c>.
/// Every key is optional; a bad value is logged and its default kept.</summary>
public readonly record struct SpriteSidecar(float PixelsPerUnit, Vector2 Pivot, Vector4 Border)
{
    public static SpriteSidecar Default => new(Sprite.DefaultPixelsPerUnit, new Vector2(0.5f, 0.5f), Vector4.Zero);

    public static SpriteSidecar Parse(string json, string source)
    {
        var result = Default;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Error($"Sprite sidecar {source}: not valid JSON ({e.Message}); using the defaults");
            return result;
        }
        // The elements read below belong to the document, so their values are copied into floats
        // before it is disposed.
        using (doc)
        {
            // TryGetProperty throws on anything but an object, so the root's kind is checked
            // first.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Sprite sidecar {source}: expected an object; using the defaults");
                return result;
            }
            var root = doc.RootElement;
            if (root.TryGetProperty("pixelsPerUnit", out var ppu))
            {
                // A number too large for a float, such as 1e60, reads as infinity and passes the
                // first test; IsFinite rejects it.
                if (ppu.ValueKind == JsonValueKind.Number && ppu.GetSingle() is > 0f and var v && float.IsFinite(v)) result = result with { PixelsPerUnit = v };
                else Log.Error($"Sprite sidecar {source}: pixelsPerUnit must be a positive number; using {result.PixelsPerUnit}");
            }
            if (root.TryGetProperty("pivot", out var pivot))
            {
                if (ReadNumbers(pivot, 2) is { } p) result = result with { Pivot = new Vector2(p[0], p[1]) };
                else Log.Error($"Sprite sidecar {source}: pivot must be two numbers; using the centre");
            }
            if (root.TryGetProperty("border", out var border))
            {
                // One negative entry rejects all four, so [4, 4, -1, 4] leaves no border.
                if (ReadNumbers(border, 4) is { } b && b.All(x => x >= 0f)) result = result with { Border = new Vector4(b[0], b[1], b[2], b[3]) };
                else Log.Error($"Sprite sidecar {source}: border must be four numbers of 0 or more (left, bottom, right, top); using none");
            }
        }
        return result;
    }

    /// <summary>
    /// Returns exactly count finite numbers or null, never a partial array, so callers can index
    /// the result without checking its length.
    /// </summary>
    static float[]? ReadNumbers(JsonElement e, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return null;
        var values = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle())) return null;
            values[i++] = item.GetSingle();
        }
        return values;
    }
}
