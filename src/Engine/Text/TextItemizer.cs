using System.Text;

namespace Engine.Text;

/// <summary>Cuts a paragraph into runs of one face, one script and one bidi level. Each character takes the first
/// face of its chain that has it; spaces, punctuation and digits stay in the face around them when it has them, and
/// combining marks and format characters always do, so a cluster is never split across faces.</summary>
public static class TextItemizer
{
    /// <param name="text">The label's plain text.</param>
    /// <param name="start">First UTF-16 position of the paragraph.</param>
    /// <param name="levels">Bidi levels for the paragraph, indexed from <paramref name="start"/>.</param>
    /// <param name="chainAt">The fallback chain for the character at a position (spans may change the style).</param>
    public static List<TextRun> Itemize(string text, int start, ReadOnlySpan<byte> levels, Func<int, FontFallbackChain> chainAt)
    {
        int length = levels.Length;
        var runs = new List<TextRun>();
        if (length == 0) return runs;

        var faces = new FallbackFace[length];
        var scripts = new TextScript[length];
        FallbackFace? face = null;
        TextScript script = TextScript.Common;
        int firstReal = -1;
        for (int i = 0; i < length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(start + i, length - i), out Rune rune, out int used);
            used = Math.Max(1, used);
            int cp = rune.Value;
            FontFallbackChain chain = chainAt(start + i);
            TextScript own = ScriptClassifier.ScriptOf(cp);
            bool joinsAround = own is TextScript.Common or TextScript.Inherited;
            bool keepsFace = own == TextScript.Inherited || Bidi.Classify(cp) is BidiClass.BN or BidiClass.NSM;
            if (face is not null && InChain(chain, face) && (keepsFace || (joinsAround && face.Font.HasGlyph(cp))))
            {
                // stays in the current face
            }
            else
            {
                face = chain.FaceFor(cp);
            }
            if (!joinsAround)
            {
                script = own;
                if (firstReal < 0) firstReal = i;
            }
            for (int k = 0; k < used; k++)
            {
                faces[i + k] = face;
                scripts[i + k] = joinsAround ? script : own;
            }
            i += used;
        }
        // Leading spaces and punctuation take the script, and when it has them the face, of the first letter.
        if (firstReal > 0)
        {
            for (int i = 0; i < firstReal; i++)
            {
                scripts[i] = scripts[firstReal];
                if (faces[firstReal].Font.HasGlyph(text[start + i]) || char.IsSurrogate(text[start + i])) faces[i] = faces[firstReal];
            }
        }

        int runStart = 0;
        for (int i = 1; i <= length; i++)
        {
            if (i < length && faces[i] == faces[runStart] && scripts[i] == scripts[runStart] && levels[i] == levels[runStart]) continue;
            if (i < length && char.IsLowSurrogate(text[start + i])) continue;
            runs.Add(new TextRun(start + runStart, i - runStart, faces[runStart], scripts[runStart], levels[runStart]));
            runStart = i;
        }
        return runs;
    }

    static bool InChain(FontFallbackChain chain, FallbackFace face)
    {
        foreach (var f in chain.Faces)
            if (f == face) return true;
        return false;
    }
}
