/*
 * Checks how a language's font entry is laid over a label's settings. Apply takes the current
 * settings, the defaults and an entry or null, and returns new settings; AnchorFromAlignment works
 * out the text anchor alone. The two inputs matter separately: sizes and a missing font go back to
 * the defaults, while line spacing and style carry over from the current settings unless the entry
 * sets them. No host or scene is needed.
 */
using Engine.Text;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

public class I18NFontOverrideTests
{
    /// <summary>
    /// Size and maximum differ, and the anchor is on a side, so a mix-up or an unwanted change
    /// shows in the comparison.
    /// </summary>
    static readonly LabelFontSettings Defaults = new("Noto Sans", 1f, 25, 40, TextAlignment.MiddleRight, FontStyle.Normal);

    /// <summary>
    /// Integer division drops the fraction towards zero: 15 percent of 25 is 3.75, so 3 is added
    /// for 28, and -15 percent takes away 3 for 22. Rounding down would give 21.
    /// </summary>
    [Theory]
    [InlineData(25, 15, 28)]
    [InlineData(30, -10, 27)]
    [InlineData(25, -15, 22)]
    [InlineData(7, 50, 10)]
    public void Size_offsets_are_whole_percent_of_the_default_truncated_toward_zero(int size, int percent, int expected)
    {
        var defaults = Defaults with { FontSize = size, MaxFontSize = size * 2 };
        var entry = new I18NFonts { customFontSizeOffset = true, fontSizeOffsetPercent = percent, fontMaxSizeOffset = true };

        var applied = I18NFontOverride.Apply(defaults, defaults, entry);

        Assert.Equal(expected, applied.FontSize);
        // The maximum is offset from its own default, not from the new size: 50 with 15 percent
        // becomes 57.
        Assert.Equal(size * 2 + size * 2 * percent / 100, applied.MaxFontSize);
    }

    [Fact]
    public void The_maximum_size_moves_only_with_its_own_flag()
    {
        var applied = I18NFontOverride.Apply(Defaults, Defaults, new I18NFonts { customFontSizeOffset = true, fontSizeOffsetPercent = 20 });

        Assert.Equal(30, applied.FontSize);
        // The size rises by 20 percent from 25 to 30, but without fontMaxSizeOffset the maximum
        // stays at 40.
        Assert.Equal(40, applied.MaxFontSize);
    }

    [Fact]
    public void What_an_entry_leaves_keeps_the_current_value_and_no_entry_restores_the_defaults()
    {
        var thai = new I18NFonts { lang = LanguageCode.TH, font = "Noto Sans Thai UI", customLineSpacing = true, lineSpacing = 1.2f, customFontStyle = true, fontStyle = 1 };
        var arabic = new I18NFonts { lang = LanguageCode.AR, font = "Noto Sans Arabic UI" };

        var afterThai = I18NFontOverride.Apply(Defaults, Defaults, thai);
        // The Thai result is passed in as the current settings, as when a player switches from one
        // language to the next. The Arabic entry sets only a font, so spacing 1.2 and bold remain.
        var afterArabic = I18NFontOverride.Apply(afterThai, Defaults, arabic);

        Assert.Equal(new LabelFontSettings("Noto Sans Thai UI", 1.2f, 25, 40, TextAlignment.MiddleRight, FontStyle.Bold), afterThai);
        Assert.Equal(afterThai with { Font = "Noto Sans Arabic UI" }, afterArabic);
        // With no entry the defaults replace what both languages left behind.
        Assert.Equal(Defaults, I18NFontOverride.Apply(afterArabic, Defaults, null));
    }

    [Fact]
    public void An_entry_without_a_font_keeps_the_default_font_while_its_other_settings_apply()
    {
        // The current font differs from the default one, which shows that a missing font falls
        // back to the default and not to the current value.
        var current = Defaults with { Font = "Noto Sans CJK SC" };

        var applied = I18NFontOverride.Apply(current, Defaults, new I18NFonts { customLineSpacing = true, lineSpacing = 0.9f });

        Assert.Equal(Defaults with { LineSpacing = 0.9f }, applied);
    }

    /// <summary>
    /// Alignment 0 means left and 2 means right, and the vertical part of the anchor is kept.
    /// Centred anchors stay as they are, and so does a side anchor given 1 or an unknown value such
    /// as 7.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.MiddleRight, 0, TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.MiddleLeft, 2, TextAlignment.MiddleRight)]
    [InlineData(TextAlignment.UpperRight, 0, TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.LowerLeft, 2, TextAlignment.LowerRight)]
    [InlineData(TextAlignment.LowerLeft, 0, TextAlignment.LowerLeft)]
    [InlineData(TextAlignment.UpperRight, 1, TextAlignment.UpperRight)]
    [InlineData(TextAlignment.UpperCenter, 0, TextAlignment.UpperCenter)]
    [InlineData(TextAlignment.MiddleCenter, 2, TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.LowerCenter, 0, TextAlignment.LowerCenter)]
    [InlineData(TextAlignment.MiddleLeft, 7, TextAlignment.MiddleLeft)]
    public void Alignment_changes_only_the_side_of_a_side_anchor(TextAlignment defaultAnchor, int alignment, TextAlignment expected) =>
        Assert.Equal(expected, I18NFontOverride.AnchorFromAlignment(defaultAnchor, alignment));

    [Fact]
    public void A_style_outside_the_four_styles_is_ignored()
    {
        var applied = I18NFontOverride.Apply(Defaults, Defaults, new I18NFonts { customFontStyle = true, fontStyle = 9 });

        Assert.Equal(FontStyle.Normal, applied.Style);
    }
}
