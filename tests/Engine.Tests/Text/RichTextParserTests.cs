/*
 * Checks how the rich text parser turns tags into plain text plus colour, style and size spans.
 * Most tests parse a markup string and query the result by index in the plain text, that is, after
 * the accepted tags are taken out. Tags that are unclosed, malformed or stray must stay in the
 * text as written and be reported as a warning. One test goes on to the layouter to see a size
 * span take effect.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class RichTextParserTests
{
    /// <summary>One letter per plain character: '.' the label colour, 'R' red, 'G' green, 'H' half-transparent red.</summary>
    static string ColorPattern(RichText rich) => string.Concat(Enumerable.Range(0, rich.Text.Length).Select(i => rich.ColorAt(i) switch
    {
        null => '.',
        { r: 1, g: 0, b: 0, a: 1 } => 'R',
        { r: 0, g: 1, b: 0, a: 1 } => 'G',
        { r: 1, g: 0, b: 0 } c when Math.Abs(c.a - 0.5f) < 0.01f => 'H',
        _ => '?',
    }));

    /// <summary>
    /// The innermost span wins and the outer one resumes after it, hence "RGR". Alpha 80 in hex is
    /// 128 / 255, about 0.502, which the pattern shows as 'H'. In the last row the kept tag is 15
    /// characters, and with the "a" that makes 16 dots before the green "b".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", ".....")]
    [InlineData("ab<color=#FF0000>cd</color>ef", "abcdef", "..RR..")]
    [InlineData("<color=#ff0000>a<color=#00FF00>b</color>c</color>", "abc", "RGR")]
    [InlineData("<color=#FF000080>x</color>y", "xy", "H.")]
    [InlineData("<color=\"#00FF00\">ok</color>", "ok", "GG")]
    [InlineData("عر<color=#FF0000>بي</color>", "عربي", "..RR")]
    // An inner span closes, the outer one never does: the outer tag stays as text.
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>", "<color=#FF0000>ab", "................G")]
    public void Spans_colour_exactly_the_characters_inside_them(string markup, string plain, string colors)
    {
        var rich = RichTextParser.Parse(markup);
        Assert.Equal(plain, rich.Text);
        Assert.Equal(colors, ColorPattern(rich));
    }

    [Theory]
    [InlineData("<color=#FF0000>abc")]
    [InlineData("<color=#GG0000>abc</color>")]
    [InlineData("<color=#FF00>abc</color>")]
    [InlineData("<color=red>x</color>")]
    [InlineData("abc</color>")]
    [InlineData("a < b > c")]
    [InlineData("<color=#FF0000 abc")]
    [InlineData("<<color=#FF0000>>")]
    public void Markup_that_is_not_closed_or_does_not_parse_stays_as_written(string markup)
    {
        var rich = RichTextParser.Parse(markup);
        Assert.Equal(markup, rich.Text);
        // Null means that no span covers the character, so the label's own colour applies.
        Assert.All(Enumerable.Range(0, markup.Length), i => Assert.Null(rich.ColorAt(i)));
    }

    [Theory]
    [InlineData("<b>x</b>y", "xy", FontStyle.Bold, FontStyle.Normal)]
    [InlineData("<i>x</i><b><i>y</i></b>", "xy", FontStyle.Italic, FontStyle.BoldItalic)]
    [InlineData("<size=40>x</size>y", "xy", FontStyle.Normal, FontStyle.Normal)]
    public void Bold_italic_and_size_tags_are_taken_out(string markup, string plain, FontStyle first, FontStyle second)
    {
        var rich = RichTextParser.Parse(markup);
        Assert.Equal(plain, rich.Text);
        // The second argument is the label's base style. With Normal, the result shows the effect
        // of the tags alone.
        Assert.Equal(first, rich.StyleAt(0, FontStyle.Normal));
        Assert.Equal(second, rich.StyleAt(1, FontStyle.Normal));
    }

    /// <summary>
    /// A size of 0 means that no size span covers the character; a value that is not a number gives
    /// the same.
    /// </summary>
    [Theory]
    [InlineData("<size=40>x</size>y", 40f, 0f)]
    [InlineData("<size=20>x<size=60>y</size></size>", 20f, 60f)]
    [InlineData("<size=abc>xy</size>", 0f, 0f)]
    public void Size_spans_give_their_characters_a_size_the_innermost_winning(string markup, float first, float second)
    {
        var rich = RichTextParser.Parse(markup);
        Assert.Equal(first, rich.SizeAt(0));
        Assert.Equal(second, rich.SizeAt(1));
    }

    [Fact]
    public void A_size_span_scales_its_glyphs_and_their_advance()
    {
        var plain = TextFonts.Layouter.Layout(new TextLayoutSettings { Text = "MM", FontSize = 30 });
        var sized = TextFonts.Layouter.Layout(new TextLayoutSettings { Text = "M<size=60>M</size>", FontSize = 30 });
        Assert.Equal(1f, sized.Glyphs[0].Scale);
        // Scale is relative to the label's font size: 60 / 30 = 2.
        Assert.Equal(2f, sized.Glyphs[1].Scale);
        // The last argument is a number of decimal places here, not a tolerance.
        Assert.Equal(plain.Glyphs[1].Advance * 2, sized.Glyphs[1].Advance, 2);
        // One normal and one double letter are about 1.5 times as wide as two normal ones; 1.4
        // leaves some room.
        Assert.True(sized.Width > plain.Width * 1.4f, $"{sized.Width} vs {plain.Width}");
    }

    [Theory]
    [InlineData("<color=#FF0000>never closed", "never closed")]
    [InlineData("<color=#12345>bad</color>", "does not parse")]
    [InlineData("stray</color>", "closes nothing")]
    public void Bad_markup_is_reported_with_the_text(string markup, string why)
    {
        using var log = new LogCapture();
        RichTextParser.Parse(markup);
        // The quoted markup picks this text's warnings out of a log shared with parallel tests,
        // and exactly one of them must give the reason.
        Assert.Single(log.Matching(LogLevel.Warning, $"\"{markup}\""), line => line.Contains(why));
    }
}
