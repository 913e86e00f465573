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

    /// <summary>The thick outline of light type on the skin's wood and fruit colours.</summary>
    public static readonly Color WoodOutline = Color.FromBytes(0x7A, 0x3E, 0x12);
    public static readonly Color RibbonOutline = Color.FromBytes(0x9E, 0x1B, 0x1B);
    public static readonly Color GreenOutline = Color.FromBytes(0x2E, 0x6B, 0x1C);
    public static readonly Color BlueOutline = Color.FromBytes(0x1C, 0x4F, 0x8C);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC8, 0x2E);
    /// <summary>The beat percentage's green, as the result popup's markup writes it.</summary>
    public const string BeatGreen = "#369F25";
    public static readonly Color BigModeColor = Color.FromBytes(0x3E, 0x9B, 0x2A);
    public static readonly Color SmallModeColor = Color.FromBytes(0xE0, 0x7A, 0x1A);
    public static readonly Color SoftShadow = new(0.42f, 0.27f, 0.16f, 0.35f);
    /// <summary>The dim veil behind a popup.</summary>
    public static readonly Color Backdrop = new(0.12f, 0.07f, 0.03f, 0.55f);

    /// <summary>Sizes in canvas units of the 1080 × 1920 reference.</summary>
    public const float ScreenWidth = 1080, ScreenHeight = 1920;
    /// <summary>The outer band that holds nothing important (5% of the height).</summary>
    public const float SafeMargin = 96;
    /// <summary>The HUD's band over the box: the box's top edge lies this far under the screen's top.</summary>
    public const float HudBand = 245;
    public const float IconButton = 128;
    public const float BigButtonWidth = 640, BigButtonHeight = 200;
    /// <summary>The skin's buttons carry a lip along the bottom; a label sits on the face above it.</summary>
    public const float ButtonLip = 14;
    public const int TitleSize = 112, HeadingSize = 64, ScoreSize = 104, BodySize = 46, SmallSize = 38;

    public static SkinSprite Ui(string name) => SkinSprite.Load("sprites/ui/" + name);

    /// <summary>The controls' skin; <paramref name="listHeight"/> is how tall an open drop-down list may grow.</summary>
    public static UISkin Skin(int listHeight) => new()
    {
        Button = Ui("button_green"),
        Panel = Ui("panel"),
        DropdownBox = Ui("dropdown"),
        // An open list is a card of the windows' own: the panel's cream, frame and shadow.
        DropdownList = Ui("panel"),
        ListInset = 30,
        ListFontStyle = Engine.Text.FontStyle.Bold,
        ItemMark = Ui("icon_star"),
        ItemMarkColor = Heading,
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
        var canvasNode = OverlayCanvas("Canvas");
        RectTransform.Of(DefaultControls.CreateImage("Background", canvasNode, default, Cream, 0, 0).Node).Stretch();
        return canvasNode;
    }

    /// <summary>A transparent root canvas over the world, scaled from the 1080 × 1920 reference by width.</summary>
    public static SceneNode OverlayCanvas(string name)
    {
        var canvasNode = new SceneNode(name);
        canvasNode.Add(new Canvas());
        canvasNode.Add(new CanvasScaler { referenceResolution = new Vector2(ScreenWidth, ScreenHeight), matchWidthOrHeight = 0 });
        return canvasNode;
    }
}
