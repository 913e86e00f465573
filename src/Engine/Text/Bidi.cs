/*
 * Turns one paragraph of UTF-16 text into embedding levels and a left-to-right display order. A
 * caller picks the base level with ParagraphLevel, passes it to ResolveLevels, and gives the
 * levels, per character or per run, to VisualOrder. ResolveLevels classifies each character, then
 * rewrites a single type array in place, weak types first and neutrals second. That order matters:
 * the neutral pass expects only L, R, EN, AN and neutrals to be left. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Text;

namespace Engine.Text;

/// <summary>
/// The bidirectional step the shaping libraries leave to us, for one paragraph without explicit embeddings: classify
/// characters, resolve weak types (digits after Arabic letters become Arabic numbers, separators inside numbers join
/// them) and neutrals (they take the direction of the text around them), assign embedding levels, and reorder for
/// display. Directional embedding and isolate controls are treated as boundary neutrals; labels do not use them.
/// </summary>
public static class Bidi
{
    /// <summary>
    /// Order decides the result: explicit code points come first, then the Unicode category, then
    /// script ranges. U+061C would otherwise be BN by its Format category, and a Hebrew or Arabic
    /// vowel mark must become NSM before its block range makes it R or AL.
    /// </summary>
    public static BidiClass Classify(int cp)
    {
        switch (cp)
        {
            case 0x200E: return BidiClass.L;
            case 0x200F: return BidiClass.R;
            case 0x061C: return BidiClass.AL;
            case >= '0' and <= '9': return BidiClass.EN;
            case >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or >= 0x0600 and <= 0x0605 or 0x06DD or 0x08E2: return BidiClass.AN;
            case >= 0x06F0 and <= 0x06F9: return BidiClass.EN;
            case '+' or '-' or 0x2212 or 0x207A or 0x207B or 0x208A or 0x208B or 0xFB29 or 0xFE62 or 0xFE63 or 0xFF0B or 0xFF0D:
                return BidiClass.ES;
            case '#' or '$' or '%' or 0x00B0 or 0x00B1 or 0x066A or >= 0x2030 and <= 0x2034 or 0x212E or 0x2213:
                return BidiClass.ET;
            case ',' or '.' or '/' or ':' or 0x00A0 or 0x060C or 0x202F or 0x2044 or 0xFE50 or 0xFE52 or 0xFE55 or 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A:
                return BidiClass.CS;
            case '\t' or 0x0B or 0x1F: return BidiClass.S;
            case '\n' or '\r' or 0x0C or 0x1C or 0x1D or 0x1E or 0x85 or 0x2028 or 0x2029: return BidiClass.WS;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        switch (category)
        {
            case UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark: return BidiClass.NSM;
            case UnicodeCategory.Format or UnicodeCategory.Control: return BidiClass.BN;
            case UnicodeCategory.SpaceSeparator: return BidiClass.WS;
            case UnicodeCategory.CurrencySymbol: return BidiClass.ET;
        }
        if (cp is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF)
            return BidiClass.R;
        if (cp is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF)
            return BidiClass.AL;
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.LetterNumber
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.SpacingCombiningMark => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    /// <summary>The paragraph level (0 left-to-right, 1 right-to-left): forced, or from the first strong character
    /// (<paramref name="fallback"/> when there is none).</summary>
    public static byte ParagraphLevel(ReadOnlySpan<char> text, TextDirection direction, byte fallback = 0)
    {
        if (direction == TextDirection.LeftToRight) return 0;
        if (direction == TextDirection.RightToLeft) return 1;
        foreach (Rune rune in text.EnumerateRunes())
        {
            // Digits, spaces and punctuation do not decide: "12 " followed by a Hebrew letter
            // gives 1, while "12" alone or empty text gives the fallback.
            var c = Classify(rune.Value);
            if (c == BidiClass.L) return 0;
            if (c is BidiClass.R or BidiClass.AL) return 1;
        }
        return fallback;
    }

    /// <summary>Embedding levels per UTF-16 unit of one paragraph (even left-to-right, odd right-to-left).</summary>
    public static byte[] ResolveLevels(ReadOnlySpan<char> text, byte paragraphLevel)
    {
        int n = text.Length;
        var types = new BidiClass[n];
        for (int i = 0; i < n;)
        {
            Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
            var c = Classify(rune.Value);
            // Both halves of a surrogate pair get the same type, so the levels stay indexed by
            // UTF-16 unit. A lone surrogate decodes as U+FFFD with one unit consumed and ends up
            // ON.
            for (int k = 0; k < used; k++) types[i + k] = c;
            i += Math.Max(1, used);
        }

        BidiClass sos = (paragraphLevel & 1) == 1 ? BidiClass.R : BidiClass.L;
        ResolveWeak(types, sos);
        ResolveNeutral(types, sos);

        var levels = new byte[n];
        for (int i = 0; i < n; i++)
        {
            // Numbers always land on an even level above the paragraph so their digits read left
            // to right. At paragraph level 0, R gets 1 and numbers 2; at level 1, R stays at 1
            // while L and numbers get 2.
            levels[i] = (paragraphLevel & 1) == 0
                ? types[i] switch { BidiClass.R => (byte)(paragraphLevel + 1), BidiClass.AN or BidiClass.EN => (byte)(paragraphLevel + 2), _ => paragraphLevel }
                : types[i] switch { BidiClass.L or BidiClass.AN or BidiClass.EN => (byte)(paragraphLevel + 1), _ => paragraphLevel };
        }
        // Trailing whitespace sits at the paragraph level, so it never flips to the far side of a line.
        for (int i = n - 1; i >= 0 && IsWhitespaceLike(Classify(text[i])); i--) levels[i] = paragraphLevel;
        return levels;
    }

    /// <summary>
    /// Tested against a fresh Classify of the text, since by then the neutral pass has replaced
    /// these classes in the type array with L or R.
    /// </summary>
    static bool IsWhitespaceLike(BidiClass c) => c is BidiClass.WS or BidiClass.BN or BidiClass.S;

    static void ResolveWeak(BidiClass[] t, BidiClass sos)
    {
        int n = t.Length;
        BidiClass previous = sos;
        // A mark copies the type before it, or the paragraph direction at the start. BN is not
        // remembered, so a mark after a zero-width character still takes the type of the letter
        // before that.
        for (int i = 0; i < n; i++)
        {
            if (t[i] == BidiClass.NSM) t[i] = previous;
            if (t[i] != BidiClass.BN) previous = t[i];
        }
        BidiClass lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.AL) t[i] = BidiClass.AN;
        }
        // Must follow the digit pass above, which needs to tell AL from R: digits after Arabic
        // letters become AN, digits after Hebrew letters stay EN.
        for (int i = 0; i < n; i++)
            if (t[i] == BidiClass.AL) t[i] = BidiClass.R;
        // Only a single separator with a number on both sides joins them: the comma in "1,2"
        // becomes EN, but in "1,,2" each comma has another comma beside it and stays. ES joins EN
        // only; CS joins EN or AN, provided both sides match.
        for (int i = 1; i + 1 < n; i++)
        {
            if (t[i] == BidiClass.ES && t[i - 1] == BidiClass.EN && t[i + 1] == BidiClass.EN) t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && t[i - 1] == t[i + 1] && t[i - 1] is BidiClass.EN or BidiClass.AN) t[i] = t[i - 1];
        }
        for (int i = 0; i < n; i++)
        {
            if (t[i] != BidiClass.ET) continue;
            int end = i;
            while (end < n && t[end] == BidiClass.ET) end++;
            // The whole run of terminators is decided at once, from the EN touching either end:
            // "$5" and "5%%" become all EN. AN does not count, so a percent sign beside Arabic
            // digits turns neutral.
            bool nearNumber = (i > 0 && t[i - 1] == BidiClass.EN) || (end < n && t[end] == BidiClass.EN);
            for (int k = i; k < end; k++) t[k] = nearNumber ? BidiClass.EN : BidiClass.ON;
            i = end - 1;
        }
        for (int i = 0; i < n; i++)
            if (t[i] is BidiClass.ES or BidiClass.CS) t[i] = BidiClass.ON;
        // Starts over from the paragraph direction, as the variable still holds the last strong
        // type of the earlier pass. In a left-to-right paragraph the 1 in "A1" becomes L and gets
        // level 0; after a Hebrew letter it stays EN and gets level 2.
        lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R) lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L) t[i] = BidiClass.L;
        }
    }

    static void ResolveNeutral(BidiClass[] t, BidiClass sos)
    {
        int n = t.Length;
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(t[i])) continue;
            int end = i;
            while (end < n && IsNeutral(t[end])) end++;
            // The paragraph direction stands in for the missing neighbour at either end of the
            // text. A space between two Hebrew words becomes R; one between a Latin and a Hebrew
            // word takes the paragraph direction.
            BidiClass before = i == 0 ? sos : StrongDirection(t[i - 1]);
            BidiClass after = end == n ? sos : StrongDirection(t[end]);
            BidiClass resolved = before == after ? before : sos;
            for (int k = i; k < end; k++) t[k] = resolved;
            i = end - 1;
        }
    }

    static bool IsNeutral(BidiClass c) => c is BidiClass.WS or BidiClass.ON or BidiClass.BN or BidiClass.S;

    /// <summary>
    /// Numbers count as R here. Any EN that followed L has already become L in the weak pass.
    /// </summary>
    static BidiClass StrongDirection(BidiClass c) => c == BidiClass.L ? BidiClass.L : BidiClass.R;

    /// <summary>Display order of items (characters or runs) with these levels, left to right: from the highest level
    /// down to the lowest odd one, every stretch at or above that level is reversed.</summary>
    public static int[] VisualOrder(ReadOnlySpan<byte> levels)
    {
        int n = levels.Length;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        if (n == 0) return order;
        byte max = 0, minOdd = byte.MaxValue;
        foreach (byte l in levels)
        {
            max = Math.Max(max, l);
            if ((l & 1) == 1) minOdd = Math.Min(minOdd, l);
        }
        // Levels 0,0,1,1,1,2,2 first have their last two items swapped, then the last five
        // reversed, giving 0,1,5,6,4,3,2: the digits keep their reading order inside the reversed
        // text. With no odd level the loop does not run and the order stays logical.
        for (int level = max; level >= minOdd && level > 0; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[order[i]] < level) continue;
                int end = i;
                while (end < n && levels[order[end]] >= level) end++;
                Array.Reverse(order, i, end - i);
                // The item at end is already known to lie below this level, so the loop's
                // increment may skip it.
                i = end;
            }
        }
        return order;
    }
}
