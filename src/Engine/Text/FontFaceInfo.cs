namespace Engine.Text;

/// <summary>One face found on disk: its file, its index inside a collection, and the names and style it declares.</summary>
/// <param name="Family">The typographic family (name id 16) when the face has one, else the legacy family.</param>
/// <param name="LegacyFamily">The legacy family (name id 1), which for heavy or light weights carries the weight too.</param>
public sealed record FontFaceInfo(string Path, int Index, string Family, string LegacyFamily, string Subfamily, int Weight, bool IsItalic)
{
    public bool IsBold => Weight >= 600;

    public bool IsFamily(string family) =>
        string.Equals(Family, family, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(LegacyFamily, family, StringComparison.OrdinalIgnoreCase);
}
