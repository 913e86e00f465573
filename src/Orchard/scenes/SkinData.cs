using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The game's interface skin as scene data: its warm palette, its sprites and the screen-filling canvas
/// every interface scene starts from.</summary>
public static class SkinData
{
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF3, 0xE0);
    public static readonly Color Ink = Color.FromBytes(0x6B, 0x45, 0x2A);
    public static readonly Color Heading = Color.FromBytes(0xB8, 0x6A, 0x2E);

    public static SkinSprite Ui(string name) => SkinSprite.Load("sprites/ui/" + name);

    /// <summary>The controls' skin; <paramref name="listHeight"/> is how tall an open drop-down list may grow.</summary>
    public static UISkin Skin(int listHeight) => new()
    {
        Button = Ui("button_green"),
        Panel = Ui("panel"),
        DropdownBox = Ui("dropdown"),
        DropdownList = Ui("dropdown_list"),
        DropdownItem = Ui("dropdown_item"),
        SliderTrack = Ui("slider_track"),
        SliderFill = Ui("slider_fill"),
        SliderHandle = Ui("slider_knob"),
        TextColor = Ink,
        ButtonTextColor = Color.White,
        FontSize = 44,
        ItemHeight = 84,
        ListHeight = listHeight,
        ItemHighlight = Color.FromBytes(0xFF, 0xD9, 0x9A),
    };

    /// <summary>A root canvas scaled from the 1080 × 1920 reference by width, with a cream background filling it.</summary>
    public static SceneNode ScreenCanvas()
    {
        var canvasNode = new SceneNode("Canvas");
        canvasNode.Add(new Canvas());
        canvasNode.Add(new CanvasScaler { referenceResolution = new Vector2(1080, 1920), matchWidthOrHeight = 0 });
        RectTransform.Of(DefaultControls.CreateImage("Background", canvasNode, default, Cream, 0, 0).Node).Stretch();
        return canvasNode;
    }
}
