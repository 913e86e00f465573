using System.Globalization;
using Engine;

/// <summary>Colours as eight hex digits, red, green, blue, alpha ("FF8000FF").</summary>
public static class ColorExtend
{
    public static string ToHex(this Color color) =>
        string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}", ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    // Outside 0..1 a channel would print as more (or, negative, eight) digits and break the fixed layout.
    static int ToByte(float channel) => Math.Clamp((int)MathF.Round(channel * 255f, MidpointRounding.ToEven), 0, 255);

    /// <summary>A new colour read from <paramref name="hex"/> (no "#"); short text is padded with "F", so "FF0000"
    /// is opaque red and "" white. Text that is not hex is logged and <paramref name="color"/> is returned as it is.</summary>
    public static Color FromHex(this Color color, string? hex)
    {
        string text = (hex ?? "").PadRight(8, 'F');
        Span<float> channels = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(text.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int value))
            {
                Log.Warning($"ColorExtend.FromHex: \"{hex}\" is not a hex colour; the colour is left as it was");
                return color;
            }
            channels[i] = value / 255f;
        }
        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }
}
