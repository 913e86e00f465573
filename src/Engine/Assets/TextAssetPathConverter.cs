using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Reads a packaged text file given by its asset path ("i18n/words") in a configuration asset; a path that
/// names no file reads as null (the asset loader logs it).</summary>
public sealed class TextAssetPathConverter : JsonConverter<TextAsset>
{
#pragma warning disable CA2255 // a floor registers its JSON converter once, as the engine assembly loads
    [ModuleInitializer]
    internal static void Register() => Json.AddConverter(new TextAssetPathConverter());
#pragma warning restore CA2255

    public override bool HandleNull => true;

    public override TextAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"a text file is given by its asset path as a string, not {reader.TokenType}");
        string? path = reader.GetString();
        return string.IsNullOrWhiteSpace(path) ? null : Assets.Load<TextAsset>(path);
    }

    public override void Write(Utf8JsonWriter writer, TextAsset? value, JsonSerializerOptions options)
    {
        if (value is null) writer.WriteNullValue();
        else writer.WriteStringValue(value.AssetPath ?? value.Name);
    }
}
