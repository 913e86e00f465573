/*
 * Pins down the strings that UIRollNumber.Format and ParseTimer return, without a host or scene.
 * Format is checked per style under en-US, then again under de-DE for the styles whose separators
 * differ. A culture scope is opened before each Format call, since the expected text depends on
 * it.
 */
using OrvoUtils;
using static OrvoUtils.UIRollNumber.VALUE_TYPE;

namespace Orchard.Tests.UI;

/// <summary>The texts of the nine value styles and the two timers, in the current number format.</summary>
public class UIRollFormatTests
{
    /// <summary>
    /// Exact halves round to the even neighbour: 2.5 gives 2, 3.5 gives 4, and 12.5 percent gives
    /// 12%. Timers cut fractions instead, so 59.99 stays 00:59. TIMER lets minutes pass 59 (3725 =
    /// 62 * 60 + 5), while TIMER_FULL splits off hours. KMBT_FIXED2 writes whole numbers below
    /// 1000, then divides by the unit: 1234 gives 1.23K. The largest float gives MAX.
    /// </summary>
    [Theory]
    [InlineData(2.5f, INTEGER, "2")]
    [InlineData(3.5f, INTEGER, "4")]
    [InlineData(-2.5f, INTEGER, "-2")]
    [InlineData(-0.4f, INTEGER, "0")]
    [InlineData(1234567f, INTEGER, "1234567")]
    [InlineData(3.14159f, FIXED_2, "3.14")]
    [InlineData(-1.5f, FIXED_2, "-1.50")]
    [InlineData(7.06f, FIXED_1, "7.1")]
    [InlineData(3725f, TIMER, "62:05")]
    [InlineData(65f, TIMER, "01:05")]
    [InlineData(59.99f, TIMER, "00:59")]
    [InlineData(0f, TIMER, "00:00")]
    [InlineData(3725f, TIMER_FULL, "1:02:05")]
    [InlineData(59f, TIMER_FULL, "0:00:59")]
    [InlineData(36000f, TIMER_FULL, "10:00:00")]
    [InlineData(-65f, TIMER, "-01:05")]
    [InlineData(0.125f, PERCENTAGE, "12%")]
    [InlineData(0.375f, PERCENTAGE, "38%")]
    [InlineData(1f, PERCENTAGE, "100%")]
    [InlineData(-0.5f, PERCENTAGE, "-50%")]
    [InlineData(999f, KMBT_FIXED2, "999")]
    [InlineData(998.5f, KMBT_FIXED2, "998")]
    [InlineData(1234f, KMBT_FIXED2, "1.23K")]
    [InlineData(2500000f, KMBT_FIXED2, "2.50M")]
    [InlineData(3.2e9f, KMBT_FIXED2, "3.20B")]
    [InlineData(4.5e12f, KMBT_FIXED2, "4.50T")]
    [InlineData(3.4028235e38f, KMBT_FIXED2, "MAX")]
    [InlineData(1234567f, THOUSAND_SEPARATOR, "1,234,567")]
    [InlineData(-1234.5f, THOUSAND_SEPARATOR, "-1,234")]
    [InlineData(42f, CUSTOMER, "")]
    public void Each_style_writes_its_text(float value, UIRollNumber.VALUE_TYPE type, string text)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(text, UIRollNumber.Format(value, type));
    }

    [Theory]
    [InlineData(3.14159f, FIXED_2, "3,14")]
    [InlineData(1234567f, THOUSAND_SEPARATOR, "1.234.567")]
    [InlineData(1234f, KMBT_FIXED2, "1,23K")]
    [InlineData(3725f, TIMER, "62:05")]
    public void Decimal_point_and_group_separator_follow_the_current_number_format(float value, UIRollNumber.VALUE_TYPE type, string text)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(text, UIRollNumber.Format(value, type));
    }

    /// <summary>
    /// The flag only chooses whether hours are split off: 3725 is 62:05 or 1:02:05. 599.9 stays at
    /// 09:59 because the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(3725f, false, "62:05")]
    [InlineData(3725f, true, "1:02:05")]
    [InlineData(65f, false, "01:05")]
    [InlineData(59f, true, "0:00:59")]
    [InlineData(599.9f, false, "09:59")]
    public void Parse_timer_writes_minutes_and_seconds_or_hours_minutes_and_seconds(float seconds, bool full, string text) =>
        Assert.Equal(text, UIRollNumber.ParseTimer(seconds, full));
}
