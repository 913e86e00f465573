/*
 * Reads a window size from text and writes it back in the same form.
 */
using System.Globalization;

namespace Orchard.App;

/// <summary>A window size written as WIDTHxHEIGHT ("540x960").</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// Both bounds are inclusive and are applied by TryParse, not by the constructor.
    /// </summary>
    public const int Min = 16, Max = 16384;

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // Lower-casing admits "540X960"; "540x960x2" yields three parts and is refused.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        // NumberStyles.None refuses signs and inner spaces, and an overflowing number returns
        // false.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < Min or > Max || h is < Min or > Max) return false;
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
