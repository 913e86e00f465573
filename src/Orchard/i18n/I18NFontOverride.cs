using Engine;
using Engine.Text;

namespace OrvoUtils.I18n;

/// <summary>How a font entry changes a label or a text mesh: what it sets comes from the entry (sizes relative to the label's
/// defaults), what it leaves keeps the label's current value; no entry restores the defaults.</summary>
public static class I18NFontOverride
{
    public static LabelFontSettings Apply(LabelFontSettings current, LabelFontSettings defaults, I18NFonts? f)
    {
        if (f is null) return defaults;
        var result = current with { Font = string.IsNullOrEmpty(f.font) ? defaults.Font : f.font };
        if (f.customLineSpacing) result = result with { LineSpacing = f.lineSpacing };
        if (f.customFontSizeOffset)
        {
            result = result with { FontSize = defaults.FontSize + defaults.FontSize * f.fontSizeOffsetPercent / 100 };
            if (f.fontMaxSizeOffset) result = result with { MaxFontSize = defaults.MaxFontSize + defaults.MaxFontSize * f.fontSizeOffsetPercent / 100 };
        }
        if (f.customAlignment) result = result with { Alignment = AnchorFromAlignment(defaults.Alignment, f.alignment) };
        if (f.customFontStyle)
        {
            if (f.fontStyle is >= 0 and <= 3) result = result with { Style = (FontStyle)f.fontStyle };
            else Log.Warning($"I18N: the font entry of {f.lang} has font style {f.fontStyle}, which is none of 0..3; the style is kept");
        }
        return result;
    }

    /// <summary>The same rules for a text mesh: no maximum size, and the entry's alignment is the mesh's own
    /// horizontal alignment rather than a side of an anchor.</summary>
    public static MeshFontSettings Apply(MeshFontSettings current, MeshFontSettings defaults, I18NFonts? f)
    {
        if (f is null) return defaults;
        // A mesh has no maximum size and no anchor to map, so those two label settings ride along unused.
        var label = Apply(AsLabel(current), AsLabel(defaults), f);
        var alignment = current.Alignment;
        if (f.customAlignment)
        {
            if (f.alignment is >= 0 and <= 2) alignment = (TextMeshAlignment)f.alignment;
            else Log.Warning($"I18N: the font entry of {f.lang} has alignment {f.alignment}, which is none of 0..2; the alignment is kept");
        }
        return new MeshFontSettings(label.Font ?? defaults.Font, label.LineSpacing, label.FontSize, alignment, label.Style);
    }

    static LabelFontSettings AsLabel(MeshFontSettings m) => new(m.Font, m.LineSpacing, m.FontSize, 0, TextAlignment.UpperLeft, m.Style);

    /// <summary>Keeps the default anchor's vertical band and moves a side anchor to the entry's side
    /// (0 left, 2 right); centred anchors and a centred entry keep the default.</summary>
    public static TextAlignment AnchorFromAlignment(TextAlignment defaultAnchor, int alignment)
    {
        int band = (int)defaultAnchor / 3, side = (int)defaultAnchor % 3;
        if (side == 1 || alignment is not (0 or 2)) return defaultAnchor;
        return (TextAlignment)(band * 3 + alignment);
    }
}
