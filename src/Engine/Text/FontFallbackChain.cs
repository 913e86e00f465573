namespace Engine.Text;

/// <summary>The faces tried, in order, for each character of a label: the label's own family first, then the
/// interface families (Latin/Cyrillic, Arabic, Thai, Han).</summary>
public sealed class FontFallbackChain
{
    public FontFallbackChain(IReadOnlyList<FallbackFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("a fallback chain needs at least one face", nameof(faces));
        Faces = faces;
    }

    public IReadOnlyList<FallbackFace> Faces { get; }

    /// <summary>The face whose metrics set the line height.</summary>
    public FallbackFace Primary => Faces[0];

    /// <summary>The first face that has a glyph for the character; the primary when none has (it draws its missing-glyph box).</summary>
    public FallbackFace FaceFor(int codepoint)
    {
        foreach (var face in Faces)
            if (face.Font.HasGlyph(codepoint)) return face;
        return Faces[0];
    }
}
