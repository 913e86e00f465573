/*
 * Connects the translation flow of I18NTextBase to a UI Text component. The base calls FindText
 * once at setup, then reads and writes the label through ShownText, CurrentFont and ApplyFont.
 * I18NFontOverride works out the settings in between, from the current values, the defaults and
 * the font entry.
 */
using Engine;
using Engine.Text;
using Engine.UI;

namespace OrvoUtils.I18n;

/// <summary>
/// Translates the UI label on its node (see <see cref="I18NTextBase{TSettings}"/>); a custom key is trimmed, a font-only label
/// keeps its text, and when destroyed the label's defaults return.
/// </summary>
public class I18NText : I18NTextBase<LabelFontSettings>
{
    [NotCloned] Text? _text;
    internal bool _onlyChangeFont;

    private protected override bool FindText() => (_text = GetComponent<Text>()) is not null;

    /// <summary>
    /// The base touches this and the font methods only after FindText returned true, hence the
    /// null-forgiving access.
    /// </summary>
    private protected override string ShownText
    {
        get => _text!.text;
        set => _text!.text = value;
    }

    private protected override LabelFontSettings CurrentFont()
    {
        var text = _text!;
        return new(text.font, text.lineSpacing, text.fontSize, text.resizeTextMaxSize, text.alignment, text.fontStyle);
    }

    private protected override LabelFontSettings Override(LabelFontSettings current, LabelFontSettings defaults, I18NFonts? font) =>
        I18NFontOverride.Apply(current, defaults, font);

    private protected override void ApplyFont(LabelFontSettings next)
    {
        var text = _text!;
        // Without a font name from the entry or the defaults, the label keeps its present font.
        if (next.Font is not null) text.font = next.Font;
        text.lineSpacing = next.LineSpacing;
        text.fontSize = next.FontSize;
        text.resizeTextMaxSize = next.MaxFontSize;
        text.alignment = next.Alignment;
        text.fontStyle = next.Style;
    }

    private protected override bool OnlyChangesFont => _onlyChangeFont;

    private protected override string KeyFrom(string customKey) => customKey.Trim();

    /// <summary>
    /// Only the font settings return: the base applies a null entry, and the last translated text
    /// stays.
    /// </summary>
    private protected override bool RestoresDefaultsOnDestroy => true;

    internal TextAlignment _getAnchorFromAlignment(int alignment) => I18NFontOverride.AnchorFromAlignment(Defaults.Alignment, alignment);
}
