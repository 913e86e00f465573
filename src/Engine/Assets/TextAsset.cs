namespace Engine;

/// <summary>A packaged text file (CSV tables, documents).</summary>
public sealed class TextAsset(string name, byte[] bytes) : EngineObject
{
    string? _text;

    public override string Name { get; set; } = name;
    public byte[] Bytes { get; } = bytes;

    /// <summary>The asset path it was loaded from ("i18n/words"), or null for a text made in code.</summary>
    public string? AssetPath { get; init; }

    /// <summary>The file on disk it was read from, or null for a text made in code.</summary>
    public string? FilePath { get; init; }

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text => _text ??= new System.Text.UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');

    internal override void DestroyNow() => IsDestroyed = true;
}
