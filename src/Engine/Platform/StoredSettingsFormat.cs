using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The settings file's text: one JSON object, each key holding <c>{"type": "int"|"float"|"string", "value": …}</c>.
/// A file that is not such an object as a whole (torn, not JSON, a key twice) is refused; a single entry that
/// cannot be read (a value of the wrong kind, an int outside 32 bits, a float outside 32-bit range, an unknown
/// type) is left out with a warning that quotes it, and the other entries still load.
/// </summary>
internal static class StoredSettingsFormat
{
    // A key given twice has no one meaning: which of the two was the player's is unknown, so the file is refused.
    static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Reads the entries of <paramref name="utf8"/> into <paramref name="values"/>; entries that cannot
    /// be read go to <paramref name="warnings"/>. Throws <see cref="JsonException"/> when the file as a whole cannot.</summary>
    public static void Read(ReadOnlyMemory<byte> utf8, IDictionary<string, StoredValue> values, List<string> warnings)
    {
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        using var doc = JsonDocument.Parse(utf8, ReadOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {Article(doc.RootElement.ValueKind)}, not an object");
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (ReadEntry(member.Value, out var value) is { } problem)
                warnings.Add($"\"{member.Name}\" {problem} ({Excerpt(member.Value.GetRawText())}); it reads as the default");
            else
                values[member.Name] = value;
        }
    }

    /// <summary>Null when the entry was read into <paramref name="value"/>, else what is wrong with it.</summary>
    static string? ReadEntry(JsonElement entry, out StoredValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var v))
            return "is not {\"type\": …, \"value\": …}";
        switch (type.GetString())
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return "is not a 32-bit integer";
                value = StoredValue.Of(i);
                return null;
            case "float":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !float.IsFinite((float)d))
                    return "is not a number within 32-bit float range";
                value = StoredValue.Of(d);
                return null;
            case "string":
                if (v.ValueKind != JsonValueKind.String) return "is not a string";
                value = StoredValue.Of(v.GetString()!);
                return null;
            default:
                return "has an unknown type";
        }
    }

    /// <summary>The file's text for <paramref name="values"/>, keys in ordinal order, as UTF-8 without a BOM.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, StoredValue>> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriteOptions))
        {
            w.WriteStartObject();
            foreach (var (key, e) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                w.WriteString("type", e.TypeName);
                switch (e.Kind)
                {
                    case StoredValue.Kinds.Int: w.WriteNumber("value", e.Int); break;
                    case StoredValue.Kinds.Float: w.WriteNumber("value", e.Float); break;
                    default: w.WriteString("value", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => kind.ToString().ToLowerInvariant(),
    };

    static string Excerpt(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
