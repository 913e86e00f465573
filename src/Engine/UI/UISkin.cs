namespace Engine.UI;

/// <summary>The images and colours the standard controls are built from.</summary>
public sealed record UISkin
{
    /// <summary>
    /// Sprites have no initialiser: one a skin leaves out stays at SkinSprite's default, as in
    /// Plain.
    /// </summary>
    public SkinSprite Button { get; init; }
    public SkinSprite Panel { get; init; }
    public SkinSprite ToggleBox { get; init; }
    public SkinSprite Checkmark { get; init; }
    public SkinSprite DropdownBox { get; init; }
    public SkinSprite DropdownArrow { get; init; }
    public SkinSprite DropdownList { get; init; }
    public SkinSprite DropdownItem { get; init; }
    public SkinSprite SliderTrack { get; init; }
    public SkinSprite SliderFill { get; init; }
    public SkinSprite SliderHandle { get; init; }

    public string Font { get; init; } = "Noto Sans";
    public int FontSize { get; init; } = 40;
    public Color TextColor { get; init; } = new(0.25f, 0.2f, 0.18f);
    public Color ButtonTextColor { get; init; } = Color.White;
    public Color ItemHighlight { get; init; } = new(1f, 0.85f, 0.55f);
    public float ItemHeight { get; init; } = 88;
    public float ListHeight { get; init; } = 440;
    /// <summary>How far a drop-down's items stand in from its list's edges (the list picture's frame).</summary>
    public float ListInset { get; init; } = 10;
    /// <summary>The style of a drop-down's caption and items.</summary>
    public Engine.Text.FontStyle ListFontStyle { get; init; }
    /// <summary>A mark shown at the end of the chosen item of an open drop-down (none when it has no texture).</summary>
    public SkinSprite ItemMark { get; init; }
    public Color ItemMarkColor { get; init; } = Color.White;

    /// <summary>Solid colours only: a skin that needs no image files.</summary>
    public static UISkin Plain { get; } = new();
}
