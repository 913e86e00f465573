using System.Globalization;

namespace OrvoUtils;

/// <summary>The texts of a value in each style, in the current number format.</summary>
public partial class UIRollNumber
{
    static readonly (double Unit, string Suffix)[] Abbreviations =
    [
        (1e12, "T"),
        (1e9, "B"),
        (1e6, "M"),
        (1e3, "K"),
    ];

    /// <summary>The text of <paramref name="value"/> in <paramref name="type"/>.</summary>
    public static string Format(float value, VALUE_TYPE type)
    {
        var culture = CultureInfo.CurrentCulture;
        return type switch
        {
            VALUE_TYPE.INTEGER => Whole(value).ToString("F0", culture),
            VALUE_TYPE.FIXED_2 => value.ToString("F2", culture),
            VALUE_TYPE.FIXED_1 => value.ToString("F1", culture),
            VALUE_TYPE.TIMER => ParseTimer(value, false),
            VALUE_TYPE.TIMER_FULL => ParseTimer(value, true),
            VALUE_TYPE.PERCENTAGE => Whole(value * 100f).ToString("F0", culture) + "%",
            VALUE_TYPE.KMBT_FIXED2 => Abbreviated(value, culture),
            VALUE_TYPE.THOUSAND_SEPARATOR => Whole(value).ToString("N0", culture),
            _ => "",
        };
    }

    /// <summary>Seconds as minutes:seconds (total minutes, two digits at least), or hours:minutes:seconds when
    /// <paramref name="isFullTimer"/>; a negative time gets a minus sign in front.</summary>
    public static string ParseTimer(float timer, bool isFullTimer)
    {
        if (timer < 0f) return "-" + ParseTimer(-timer, isFullTimer);
        double t = timer;
        long h = (long)Math.Floor(t / 3600);
        long m = (long)Math.Floor(t % 3600 / 60);
        long s = (long)Math.Floor(t % 60);
        var inv = CultureInfo.InvariantCulture;
        return isFullTimer
            ? h.ToString(inv) + ":" + m.ToString("00", inv) + ":" + s.ToString("00", inv)
            : (h * 60 + m).ToString("00", inv) + ":" + s.ToString("00", inv);
    }

    /// <summary>The nearest whole number, a half going to the even neighbour; never a negative zero.</summary>
    static double Whole(float v) => Math.Round((double)v, MidpointRounding.ToEven) + 0.0;

    static string Abbreviated(float v, CultureInfo culture)
    {
        if (v >= float.MaxValue) return "MAX";
        foreach (var (unit, suffix) in Abbreviations)
            if (v >= unit) return (v / unit).ToString("F2", culture) + suffix;
        return Whole(v).ToString("F0", culture);
    }
}
