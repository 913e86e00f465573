using Engine;
using Engine.Text;
using Engine.UI;

namespace OrvoUtils.I18n;

/// <summary>
/// Translates the UI label on its node (see <see cref="I18NTextBase"/>); a custom key is trimmed, a font-only label
/// keeps its text, and when destroyed the label's defaults return.
/// </summary>
public class I18NText : I18NTextBase
{
    [NotCloned] Text? _text;
    LabelFontSettings _defaults;
    internal bool _onlyChangeFont;

    private protected override bool FindText() => (_text = GetComponent<Text>()) is not null;

    private protected override string ShownText
    {
        get => _text!.text;
        set => _text!.text = value;
    }

    private protected override void TakeDefaults() => _defaults = Current(_text!);

    private protected override void ApplyFont(I18NFonts? f)
    {
        var text = _text!;
        var next = I18NFontOverride.Apply(Current(text), _defaults, f);
        if (next.Font is not null) text.font = next.Font;
        text.lineSpacing = next.LineSpacing;
        text.fontSize = next.FontSize;
        text.resizeTextMaxSize = next.MaxFontSize;
        text.alignment = next.Alignment;
        text.fontStyle = next.Style;
    }

    private protected override bool OnlyChangesFont => _onlyChangeFont;

    private protected override string KeyFrom(string customKey) => customKey.Trim();

    private protected override bool RestoresDefaultsOnDestroy => true;

    static LabelFontSettings Current(Text text) =>
        new(text.font, text.lineSpacing, text.fontSize, text.resizeTextMaxSize, text.alignment, text.fontStyle);

    internal TextAlignment _getAnchorFromAlignment(int alignment) => I18NFontOverride.AnchorFromAlignment(_defaults.Alignment, alignment);
}
