using Engine.Text;

namespace Engine.Tests.Text;

public class BidiTests
{
    static string Visual(string logical, TextDirection direction = TextDirection.Auto)
    {
        byte level = Bidi.ParagraphLevel(logical, direction);
        byte[] levels = Bidi.ResolveLevels(logical, level);
        return string.Concat(Bidi.VisualOrder(levels).Select(i => logical[i]));
    }

    [Theory]
    [InlineData("abc def", "abc def")]
    [InlineData("عربي", "يبرع")]
    // Digits inside Arabic stay in reading order, and so does a Latin word.
    [InlineData("رقم 123", "123 مقر")]
    [InlineData("مرحبا abc عالم", "ملاع abc ابحرم")]
    // Separators inside a number keep it whole.
    [InlineData("السعر 1,000.50 ريال", "لاير 1,000.50 رعسلا")]
    [InlineData("الوقت 12:30", "12:30 تقولا")]
    // After Arabic letters the digits are an Arabic number, so the percent sign is a neutral and goes left.
    [InlineData("نسبة 50%", "%50 ةبسن")]
    // Arabic-Indic digits keep their order too.
    [InlineData("رقم ١٢٣", "١٢٣ مقر")]
    // An Arabic phrase inside English: reversed in place; digits after it count as Arabic numbers.
    [InlineData("Hello عربي 42!", "Hello 42 يبرع!")]
    [InlineData("Score: عربي.", "Score: يبرع.")]
    // Punctuation at the end of an Arabic sentence goes to its left.
    [InlineData("ادمج!", "!جمدا")]
    public void Arabic_runs_right_to_left_with_numbers_and_latin_left_to_right(string logical, string visual)
    {
        Assert.Equal(visual, Visual(logical));
    }

    [Theory]
    [InlineData("abc", TextDirection.RightToLeft, "abc")]
    [InlineData("abc عربي", TextDirection.RightToLeft, "يبرع abc")]
    [InlineData("عربي abc", TextDirection.LeftToRight, "يبرع abc")]
    public void A_forced_paragraph_direction_orders_the_runs(string logical, TextDirection direction, string visual)
    {
        Assert.Equal(visual, Visual(logical, direction));
    }

    [Theory]
    [InlineData("123 abc", 0)]
    [InlineData("123 عربي", 1)]
    [InlineData("!? ", 0)]
    [InlineData("Привет", 0)]
    [InlineData("中文", 0)]
    [InlineData("ไทย", 0)]
    public void Paragraph_direction_comes_from_the_first_strong_character(string text, byte level)
    {
        Assert.Equal(level, Bidi.ParagraphLevel(text, TextDirection.Auto));
    }

    [Fact]
    public void Combining_marks_take_the_level_of_their_base()
    {
        // Arabic letter + fatha inside a left-to-right paragraph: both at the right-to-left level.
        byte[] levels = Bidi.ResolveLevels("a بَ", 0);
        Assert.Equal([0, 0, 1, 1], levels);
    }

    [Theory]
    [InlineData(new byte[] { 0, 1, 1, 0 }, new[] { 0, 2, 1, 3 })]
    [InlineData(new byte[] { 1, 2, 2, 1 }, new[] { 3, 1, 2, 0 })]
    [InlineData(new byte[] { 0, 0 }, new[] { 0, 1 })]
    public void Visual_order_reverses_from_the_highest_level_down(byte[] levels, int[] order)
    {
        Assert.Equal(order, Bidi.VisualOrder(levels));
    }
}
