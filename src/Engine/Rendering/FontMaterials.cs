namespace Engine;

/// <summary>The material of each font family, shared by every text mesh renderer drawing in that family.</summary>
public static class FontMaterials
{
    static readonly Dictionary<string, Material> ByFamily = new(StringComparer.Ordinal);

    /// <summary>The family's material, made on first use; an empty family is the text mesh's default family.</summary>
    public static Material Of(string? family)
    {
        family = string.IsNullOrEmpty(family) ? TextMesh.DefaultFont : family;
        if (!ByFamily.TryGetValue(family, out var material)) ByFamily[family] = material = new Material(family + " Material");
        return material;
    }

    internal static void Reset() => ByFamily.Clear();
}
