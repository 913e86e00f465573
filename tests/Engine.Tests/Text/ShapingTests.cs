/*
 * Checks the step from characters to positioned glyphs: contextual forms, mark placement, font
 * fallback and the order of mixed-direction text. The tests lay out short strings with
 * TextFonts.Layout and trace glyphs back to characters through Cluster, the index in the plain
 * text. The glyph list is in visual order, left to right, so clusters run backwards within Arabic.
 * Glyph id 0 is the font's "missing character" glyph, which is why several tests reject it.
 */
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Real fonts, real HarfBuzz: Arabic joins and runs right to left, Thai marks sit on their bases, each
/// script reaches the font that has it.</summary>
public class ShapingTests
{
    const string Arabic = "عربي";

    /// <summary>
    /// The letter is shaped with no neighbours, which gives the form to compare the joined ones
    /// with. Single also fails if one letter yields several glyphs.
    /// </summary>
    static ushort IsolatedGlyph(char c) => Assert.Single(TextFonts.Layout(c.ToString()).Glyphs).GlyphId;

    [Fact]
    public void Arabic_comes_out_joined_in_right_to_left_visual_order()
    {
        var glyphs = TextFonts.Layout(Arabic).Glyphs;

        Assert.Equal([3, 2, 1, 0], glyphs.Select(g => g.Cluster));
        Assert.True(glyphs.Zip(glyphs.Skip(1)).All(p => p.First.X < p.Second.X), "glyphs run left to right on screen");
        // Every letter took a contextual form: initial ain, final reh, initial beh, final yeh.
        for (int i = 0; i < Arabic.Length; i++)
            Assert.NotEqual(IsolatedGlyph(Arabic[i]), glyphs.Single(g => g.Cluster == i).GlyphId);
        // Joined letters touch: each glyph ends where the next one (to its left) begins.
        for (int i = 0; i + 1 < glyphs.Count; i++)
            Assert.Equal(glyphs[i].X + glyphs[i].Advance, glyphs[i + 1].X, 0.01f);
    }

    [Fact]
    public void A_colour_span_inside_an_arabic_word_does_not_break_its_joining()
    {
        var plain = TextFonts.Layout(Arabic).Glyphs;
        var spanned = TextFonts.Layout("<color=#FF0000>عر</color>بي").Glyphs;

        // Ids and positions must match exactly. If the text were split for shaping at the colour
        // change, the letters on both sides would lose their joined forms.
        Assert.Equal(plain.Select(g => g.GlyphId), spanned.Select(g => g.GlyphId));
        Assert.Equal(plain.Select(g => g.X), spanned.Select(g => g.X));
        // The red letters are 0 and 1 in the text, so they come last in visual order.
        Assert.Equal([Color.White, Color.White, Color.Red, Color.Red], spanned.Select(g => g.Color));
    }

    /// <summary>
    /// The counts are consonants, then vowel signs and tone marks: the last word has three
    /// consonants and two marks on each of the first two.
    /// </summary>
    [Theory]
    [InlineData("กี่", 1, 2)]
    [InlineData("ที่นี่", 2, 4)]
    [InlineData("ญี่ปุ่น", 3, 4)]
    public void Thai_marks_stay_on_their_base_with_zero_advance(string text, int baseCount, int markCount)
    {
        var layout = TextFonts.Layout(text, size: 64);
        var glyphs = layout.Glyphs;
        Assert.All(glyphs, g => Assert.NotEqual(0, g.GlyphId));

        var bases = glyphs.Where(g => g.Advance > 0).ToList();
        var marks = glyphs.Where(g => g.Advance == 0).ToList();
        Assert.Equal(baseCount, bases.Count);
        Assert.Equal(markCount, marks.Count);
        foreach (var mark in marks)
        {
            // The base is the last advancing glyph at or before the mark in both text and
            // position; 0.01 absorbs rounding.
            var baseGlyph = bases.Last(b => b.Cluster <= mark.Cluster && b.X <= mark.X + 0.01f);
            var ink = TextRenderer.GlyphInkBounds(mark, layout.FontSize);
            // The middle of the mark's ink must lie over its base, since the mark's own position
            // does not show where its ink falls.
            Assert.InRange(ink.MidX, baseGlyph.X, baseGlyph.X + baseGlyph.Advance);
        }
    }

    [Fact]
    public void A_tone_mark_stacks_above_the_vowel_on_the_same_base()
    {
        var layout = TextFonts.Layout("กี่", size: 64);
        var marks = layout.Glyphs.Where(g => g.Advance == 0).Select(g => TextRenderer.GlyphInkBounds(g, layout.FontSize)).ToList();
        Assert.Equal(2, marks.Count);
        var (vowel, tone) = (marks[0], marks[1]);
        // Y grows downwards, so "above" means that the tone's bottom is no greater than the
        // vowel's top, with one pixel of overlap allowed.
        Assert.True(tone.Bottom <= vowel.Top + 1, $"tone mark {tone} overlaps vowel {vowel}");
    }

    [Theory]
    [InlineData("中文", "Noto Sans CJK SC")]
    [InlineData("模式", "Noto Sans CJK SC")]
    [InlineData(Arabic, "Noto Sans Arabic UI")]
    [InlineData("ไทย", "Noto Sans Thai UI")]
    [InlineData("Hello", "Noto Sans")]
    [InlineData("Привет", "Noto Sans")]
    [InlineData("Ação", "Noto Sans")]
    public void Fallback_picks_the_font_that_has_the_script(string text, string family)
    {
        // No family is named in the request, so the script alone decides which font is reached.
        var glyphs = TextFonts.Layout(text).Glyphs;
        Assert.All(glyphs, g =>
        {
            Assert.Equal(family, g.Face.Font.Family);
            Assert.NotEqual(0, g.GlyphId);
        });
    }

    [Fact]
    public void A_mixed_line_reaches_each_font_in_reading_order()
    {
        var glyphs = TextFonts.Layout("Go 中文 ไทย").Glyphs;
        string Family(int cluster) => glyphs.Single(g => g.Cluster == cluster).Face.Font.Family;

        // The indexes count characters: "Go " fills 0 to 2, the two ideographs and a space 3 to 5,
        // and Thai starts at 6.
        Assert.Equal("Noto Sans", Family(0));
        Assert.Equal("Noto Sans CJK SC", Family(3));
        Assert.Equal("Noto Sans Thai UI", Family(6));
        Assert.All(glyphs, g => Assert.NotEqual(0, g.GlyphId));
    }

    [Fact]
    public void Arabic_inside_a_latin_line_is_reversed_in_place()
    {
        var glyphs = TextFonts.Layout("ab عربي cd").Glyphs.Where(g => g.Advance > 0).OrderBy(g => g.X).Select(g => g.Cluster);
        // Sorted by screen position, the Arabic letters 3 to 6 appear reversed, while the Latin
        // letters and both spaces keep their places.
        Assert.Equal([0, 1, 2, 6, 5, 4, 3, 7, 8, 9], glyphs);
    }
}
