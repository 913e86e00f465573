/*
 * Sorts code points into writing systems by range, with the Unicode category settling marks and
 * whatever no range covers. TextItemizer cuts runs where ScriptOf's answer changes, letting Common
 * and Inherited characters join the script around them, while LineBreaker asks IsIdeographic where
 * lines may wrap. The tests in ScriptOf run in a fixed order, because earlier ones take characters
 * out of ranges listed later.
 */
using System.Globalization;

namespace Engine.Text;

/// <summary>The script of a code point, by block: enough to keep each shaping run to one writing system.</summary>
public static class ScriptClassifier
{
    /// <summary>
    /// Expects a whole code point: half of a surrogate pair matches no range and comes out as
    /// Common.
    /// </summary>
    public static TextScript ScriptOf(int cp)
    {
        if (cp < 0x80)
            return cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z' ? TextScript.Latin : TextScript.Common;
        // The zero-width joiners are format characters, not marks, so the category test below
        // would miss them.
        if (cp is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F) return TextScript.Inherited;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        // The Thai exclusion applies to both mark categories: the vowel sign U+0E31 goes on to the
        // Thai range instead of becoming Inherited.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark && cp is not (>= 0x0E00 and <= 0x0E7F))
            return TextScript.Inherited;
        switch (cp)
        {
            // Must precede the block ranges: U+0640 would otherwise count as Arabic and U+30FC as
            // Katakana, splitting a Hiragana word at its long-vowel mark.
            case 0x060C or 0x061B or 0x061F or 0x0640 or 0x3001 or 0x3002 or 0x30FC: return TextScript.Common;
            case >= 0x00C0 and <= 0x024F when cp is not (0xD7 or 0xF7): return TextScript.Latin;
            // Fullwidth letters are Latin here, yet IsIdeographic still accepts them through its
            // own range, so lines can wrap between them.
            case >= 0x1E00 and <= 0x1EFF or >= 0x2C60 and <= 0x2C7F or >= 0xA720 and <= 0xA7FF or >= 0xFF21 and <= 0xFF3A or >= 0xFF41 and <= 0xFF5A:
                return TextScript.Latin;
            case >= 0x0370 and <= 0x03FF or >= 0x1F00 and <= 0x1FFF: return TextScript.Greek;
            case >= 0x0400 and <= 0x052F or >= 0x1C80 and <= 0x1C8F or >= 0x2DE0 and <= 0x2DFF or >= 0xA640 and <= 0xA69F:
                return TextScript.Cyrillic;
            case >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F: return TextScript.Hebrew;
            case >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF:
                return TextScript.Arabic;
            case >= 0x0E00 and <= 0x0E7F: return TextScript.Thai;
            case >= 0x3040 and <= 0x309F: return TextScript.Hiragana;
            case >= 0x30A0 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F: return TextScript.Katakana;
            case >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF: return TextScript.Hangul;
            case >= 0x2E80 and <= 0x2FDF or 0x3005 or 0x3007 or >= 0x3021 and <= 0x3029 or >= 0x3038 and <= 0x303B
                or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF:
                return TextScript.Han;
        }
        // Letters of unlisted scripts all share Other, so two such scripts side by side are not
        // separated by script. Digits, symbols and punctuation become Common, including the × and
        // ÷ left out of the Latin range.
        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter ? TextScript.Other : TextScript.Common;
    }

    /// <summary>Ideographic characters: a line may break between any two of them.</summary>
    public static bool IsIdeographic(int cp) =>
        ScriptOf(cp) is TextScript.Han or TextScript.Hiragana or TextScript.Katakana
        || cp is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF or 0x30FC;

    /// <summary>ISO 15924 tag HarfBuzz knows the script by, or null to let it guess.</summary>
    public static string? IsoTag(TextScript script) => script switch
    {
        TextScript.Latin => "Latn",
        TextScript.Greek => "Grek",
        TextScript.Cyrillic => "Cyrl",
        TextScript.Hebrew => "Hebr",
        TextScript.Arabic => "Arab",
        TextScript.Thai => "Thai",
        TextScript.Han => "Hani",
        TextScript.Hiragana => "Hira",
        TextScript.Katakana => "Kana",
        TextScript.Hangul => "Hang",
        _ => null,
    };
}
