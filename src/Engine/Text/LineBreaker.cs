namespace Engine.Text;

/// <summary>Where a paragraph may wrap: after spaces, after zero-width spaces (how Thai marks word ends), after a
/// hyphen between letters, and between ideographs — except before closing or after opening CJK punctuation.
/// The layout only keeps breaks that fall on cluster starts.</summary>
public static class LineBreaker
{
    const string NoBreakBefore = "、。，．！？：；）」』】〕〉》〗〙〟’”ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥％,.!?:;)]}";
    const string NoBreakAfter = "（「『【〔〈《〖〘〝‘“([{";

    /// <summary>Index i is true when a line may start at i (never at 0).</summary>
    public static bool[] BreakOpportunities(ReadOnlySpan<char> text)
    {
        var breaks = new bool[text.Length];
        for (int i = 1; i < text.Length; i++)
        {
            char before = text[i - 1], at = text[i];
            if (char.IsLowSurrogate(at)) continue;
            if (IsSpace(before) && !IsSpace(at)) breaks[i] = true;
            else if (before == '\u200B') breaks[i] = true;
            else if (before is '-' or '\u2010' && i >= 2 && char.IsLetter(text[i - 2]) && char.IsLetter(at)) breaks[i] = true;
            else if (NoBreakBefore.Contains(at) || NoBreakAfter.Contains(before) || IsSpace(at)) continue;
            else if (IsIdeographic(text, i - 1) || IsIdeographic(text, i)) breaks[i] = true;
        }
        return breaks;
    }

    /// <summary>Characters that vanish at the end of a wrapped line.</summary>
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u200B' or '\u3000' || (c is not ('\u00A0' or '\u202F' or '\u2007') && char.IsSeparator(c));

    static bool IsIdeographic(ReadOnlySpan<char> text, int i)
    {
        if (char.IsLowSurrogate(text[i]) && i > 0) i--;
        int cp = i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
        return ScriptClassifier.IsIdeographic(cp);
    }
}
