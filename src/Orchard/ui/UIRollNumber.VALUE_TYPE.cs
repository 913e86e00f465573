namespace OrvoUtils;

public partial class UIRollNumber
{
    /// <summary>How the value is written.</summary>
    public enum VALUE_TYPE
    {
        /// <summary>The nearest whole number (halves to even): 42, −7.</summary>
        INTEGER = 0,
        /// <summary>Two decimals: 3.14.</summary>
        FIXED_2 = 1,
        /// <summary>Seconds as total minutes and seconds: 62:05.</summary>
        TIMER = 2,
        /// <summary>Seconds as hours, minutes and seconds: 1:02:05.</summary>
        TIMER_FULL = 3,
        /// <summary>The nearest whole percent of the value (halves to even): 12%.</summary>
        PERCENTAGE = 4,
        /// <summary>Abbreviated with K, M, B or T and two decimals: 1.23K.</summary>
        KMBT_FIXED2 = 5,
        /// <summary>The nearest whole number with group separators: 1,234,567.</summary>
        THOUSAND_SEPARATOR = 6,
        /// <summary>One decimal: 3.1.</summary>
        FIXED_1 = 7,
        /// <summary>No text: the label is never written.</summary>
        CUSTOMER = 8,
    }
}
