using System.Globalization;

namespace OrvoUtils;

/// <summary>String tools.</summary>
public static class StringExtentions
{
    // Parts collected without a list per call; the main thread is the only caller.
    static readonly List<string[]> _cacheList = [];

    /// <summary>The first character upper case, the rest lower case ("hELLO wORLD" → "Hello world").</summary>
    public static string ToFirstCharUpper(this string s)
    {
        if (string.IsNullOrEmpty(s)) return s;
        var culture = CultureInfo.CurrentCulture;
        return char.ToUpper(s[0], culture) + s[1..].ToLower(culture);
    }

    /// <summary>Splits at <paramref name="split1"/>, leaving out empty parts, then each part at
    /// <paramref name="split2"/>, keeping empty pieces ("a,b|c,d" with '|' and ',' → [a, b], [c, d]).</summary>
    public static string[][] SplitTwice(this string s, char split1, char split2)
    {
        _cacheList.Clear();
        foreach (var part in s.Split(split1))
        {
            if (part.Length == 0) continue;
            _cacheList.Add(part.Split(split2));
        }
        return _cacheList.ToArray();
    }
}
