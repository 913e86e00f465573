using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;
using Label = Engine.UI.Text;

/// <summary>
/// The picture of a result, 1080 × 1920, in the game's own skin: the playfield's background, the game's name on its
/// wooden plate and the mode on a ribbon, a card with the score on its orange plate, the best beside a trophy and
/// the date, and under it the box as it stood when the game ended, drawn with the playfield's own pieces and the
/// fruits' sprites at a smaller scale. <see cref="ResultPicture"/> fills it and draws it once into a PNG.
/// </summary>
public static class PictureTemplate
{
    public const string Path = "ui/picture";
    public const int Width = 1080, Height = 1920;

    /// <summary>The world's pixels a unit (the game's own scale), and the part of the box shown: from under the floor
    /// board to a little over the danger line.</summary>
    public const float PixelsPerUnit = 150, ShownBottom = -6.95f, ShownTop = PlayfieldLook.DangerLineY + 1.3f;
    public const float FrameWidth = 860, FrameHeight = 1060, FrameInset = 30, FrameBelow = 1262;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var card = new ResultPictureCard();
        float inner = FrameHeight - 2 * FrameInset;
        float scale = inner / ((ShownTop - ShownBottom) * PixelsPerUnit);
        float middle = (ShownTop + ShownBottom) / 2;
        var world = Ui("World", Place.Center(0, -middle * PixelsPerUnit * scale, 10, 10), children:
        [
            WorldPiece("BoxBack", "playfield/box_back", 0, -0.625f, 6.96f, 10.75f, sliced: true),
            WorldPiece("DangerLine", "playfield/danger_line", 0, PlayfieldLook.DangerLineY, 7.2f, 32 / PixelsPerUnit),
            Ui("Fruits", Place.Center(0, 0, 10, 10)),
            WorldPiece("LeftWall", "playfield/wall", -3.6f, -0.9f, 0.48f, 11.6f, sliced: true),
            WorldPiece("RightWall", "playfield/wall", 3.6f, -0.9f, 0.48f, 11.6f, sliced: true),
            WorldPiece("Floor", "playfield/floor", 0, -6.4f, 7.74f, 1.0667f, sliced: true),
        ]);
        world.LocalScale = new System.Numerics.Vector3(scale, scale, 1);

        var canvas = OverlayCanvas("PictureCanvas");
        RectTransform.Of(canvas);
        foreach (var child in new[]
        {
            Ui("Background", Place.Fill(), components: [Art("playfield/background", keepAspect: false)]),
            Ui("Plate", Place.Top(150, 840, 210), components: [Picture("title_plate"), Dropped(10)], children:
            [
                Ui("Name", Place.Fill(50, 36, 50, 24), components: [Label("", TitleSize, Color.White), Outlined(WoodOutline, 6)]),
            ]),
            Ui("Ribbon", Place.Top(312, 680, 140), components: [Picture("ribbon"), Dropped(6)], children:
            [
                Ui("Mode", Place.Fill(130, 42, 130, 22), components: [Label("", HeadingSize - 4, Color.White), Outlined(RibbonOutline, 4)]),
            ]),
            Ui("Card", Place.Top(548, 960, 250), components: [Picture("panel"), Dropped(12)], children:
            [
                Ui("ScoreCaption", Place.On(0, 1, 270, -46, 420, 50), components: [Label("", BodySize - 6, Heading)]),
                Ui("ScorePlate", Place.On(0, 0.5f, 270, -22, 440, 150), components: [Picture("title_plate"), Dropped(6)], children:
                [
                    Ui("Score", Place.Fill(30, 26, 30, 12), components: [Label("0", 110, Color.White), Outlined(WoodOutline, 6)]),
                ]),
                Ui("Best", Place.On(1, 0.5f, -232, 34, 380, 84), components: [Picture("panel_inset")], children:
                [
                    Ui("Trophy", Place.On(0, 0.5f, 50, 2, 60, 60), components: [Picture("icon_trophy", Gold)]),
                    Ui("Value", Place.Fill(90, 0, 24, 0), components: [Label("0", BodySize + 2, Heading)]),
                ]),
                Ui("Date", Place.On(1, 0.5f, -232, -58, 380, 60), components: [Label("", SmallSize - 2, Ink)]),
            ]),
            Ui("Frame", Place.Top(FrameBelow, FrameWidth, FrameHeight), components: [Picture("panel"), Dropped(14)], children:
            [
                Ui("Inside", Place.Fill(FrameInset, FrameInset, FrameInset, FrameInset), components: [Solid(PlayfieldLook.Warm), new RectMask2D()], children: [world]),
            ]),
        })
            Attach(child, canvas);
        canvas.Add(card);
        card.title = canvas.Find("Plate/Name")!.GetComponent<Label>();
        card.mode = canvas.Find("Ribbon/Mode")!.GetComponent<Label>();
        card.scoreCaption = canvas.Find("Card/ScoreCaption")!.GetComponent<Label>();
        card.score = canvas.Find("Card/ScorePlate/Score")!.GetComponent<Label>();
        card.best = canvas.Find("Card/Best/Value")!.GetComponent<Label>();
        card.date = canvas.Find("Card/Date")!.GetComponent<Label>();
        card.fruits = world.Find("Fruits");
        card.unitPixels = PixelsPerUnit;
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A piece of the playfield at its world place and size (units), in the game's pixels a unit.</summary>
    static SceneNode WorldPiece(string name, string sprite, float x, float y, float w, float h, bool sliced = false)
    {
        var image = Art(sprite, keepAspect: false);
        // The caps keep the size they have in the game (its sprites are 150 pixels a unit, the canvas 100).
        if (sliced) { image.type = ImageType.Sliced; image.pixelsPerUnitMultiplier = 100 / PixelsPerUnit; }
        return Ui(name, Place.Center(x * PixelsPerUnit, y * PixelsPerUnit, w * PixelsPerUnit, h * PixelsPerUnit), components: [image]);
    }
}
