using Engine;

namespace OrvoUtils.I18n;

/// <summary>
/// Translates the world text mesh on its node like <see cref="I18NText"/> does a label (see <see cref="I18NTextBase{TSettings}"/>):
/// a custom key is taken as typed, and the font's material goes to the node's mesh renderer with the font. When
/// destroyed it only stops following: the mesh keeps its last text and font.
/// </summary>
public class I18NTextMesh : I18NTextBase<MeshFontSettings>
{
    [NotCloned] TextMesh? _text;
    [NotCloned] MeshRenderer? _renderer;

    private protected override bool FindText()
    {
        _text = GetComponent<TextMesh>();
        _renderer = GetComponent<MeshRenderer>();
        return _text is not null;
    }

    private protected override string ShownText
    {
        get => _text!.text;
        set => _text!.text = value;
    }

    private protected override MeshFontSettings CurrentFont()
    {
        var text = _text!;
        return new(text.font, text.lineSpacing, text.fontSize, text.alignment, text.fontStyle);
    }

    private protected override MeshFontSettings Override(MeshFontSettings current, MeshFontSettings defaults, I18NFonts? font) =>
        I18NFontOverride.Apply(current, defaults, font);

    private protected override void ApplyFont(MeshFontSettings next)
    {
        var text = _text!;
        text.font = next.Font;
        // The mesh is drawn with its font's material, so the two change together.
        if (_renderer is not null) _renderer.sharedMaterial = FontMaterials.Of(next.Font);
        text.lineSpacing = next.LineSpacing;
        text.fontSize = next.FontSize;
        text.alignment = next.Alignment;
        text.fontStyle = next.Style;
    }
}
