using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

/// <summary>
/// Reads a stored record member by member, so that one damaged member does not cost the others: a member that is
/// missing keeps its default, one of the wrong type keeps its default and is reported, and a list keeps the
/// elements that can be read.
/// </summary>
internal static class SaveRecordReader
{
    public static T? Read<T>(string json, List<string> warnings) where T : class, new() => Read<T>(json, warnings, out _);

    /// <summary>As <see cref="Read{T}(string, List{string})"/>; <paramref name="unknown"/> gets the members the record
    /// type does not have (a later version's), so that a write can keep them.</summary>
    public static T? Read<T>(string json, List<string> warnings, out JsonObject? unknown) where T : class, new()
    {
        unknown = null;
        JsonNode? root;
        // A member given twice would throw on first lookup, and which of the two holds the player's value is unknown.
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            warnings.Add($"the stored value is not JSON ({e.Message}); the default record is used. Stored value: {Excerpt(json)}");
            return null;
        }
        if (root is not JsonObject members)
        {
            warnings.Add($"the stored value is not a JSON object; the default record is used. Stored value: {Excerpt(json)}");
            return null;
        }

        var record = new T();
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var (name, node) in members)
        {
            if (fields.Any(f => f.Name == name)) continue;
            unknown ??= new JsonObject();
            unknown[name] = node?.DeepClone();
        }
        foreach (var field in fields)
        {
            if (!members.TryGetPropertyValue(field.Name, out var node)) continue;
            if (TryConvert(node, field.FieldType, out var value, warnings, field.Name)) field.SetValue(record, value);
            else warnings.Add($"member \"{field.Name}\" is not a {Describe(field.FieldType)} ({Excerpt(node?.ToJsonString() ?? "null")}); it keeps its default");
        }
        return record;
    }

    static bool TryConvert(JsonNode? node, Type type, out object? value, List<string> warnings, string member)
    {
        value = null;
        if (node is null) return false;
        if (node is JsonArray array && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < array.Count; i++)
            {
                if (TryConvert(array[i], elementType, out var element, warnings, member)) list.Add(element);
                else warnings.Add($"element {i} of \"{member}\" is not a {Describe(elementType)} ({Excerpt(array[i]?.ToJsonString() ?? "null")}); it is left out");
            }
            value = list;
            return true;
        }
        try
        {
            value = node.Deserialize(type, Json.Options);
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            return false;
        }
    }

    static string Describe(Type type) =>
        type == typeof(int) ? "32-bit integer"
        : type == typeof(bool) ? "boolean"
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? $"list of {Describe(type.GetGenericArguments()[0])}"
        : type.Name;

    static string Excerpt(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
