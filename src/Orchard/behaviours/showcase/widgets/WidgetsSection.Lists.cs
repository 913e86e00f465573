using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using OrvoUtils;
using static SkinData;

public static partial class WidgetsSection
{
    const float BasketHeader = 96, BasketCellWidth = 101, BasketCellHeight = 62, BasketPicture = 56;
    /// <summary>The skin's buttons' top and bottom caps together, in pixels.</summary>
    const float ButtonCaps = 120;
    const int BasketItems = 8;

    /// <summary>A fruit basket that folds open under its header; its eight fruits are one item and seven copies.</summary>
    static UIDisplayList Basket(SceneNode body, UISkin skin)
    {
        var area = DefaultControls.CreateImage("Basket", body, Ui("panel_inset"), Row, 0, 0);
        var rt = RectTransform.Of(area.Node).Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1);
        // Both rows of fruit stand clear of the inset's rim under them.
        rt.sizeDelta = new Vector2(0, BasketHeader + 8 + 2 * BasketCellHeight + 12);
        rt.anchoredPosition = Vector2.Zero;
        area.raycastTarget = false;
        area.Node.Add(new RectMask2D());

        var header = DefaultControls.CreateImage("Header", area.Node, Ui("button_green"), Color.White, 0, BasketHeader);
        RectTransform.Of(header.Node).StretchWidth(1, BasketHeader).At(0, 0);
        var title = Plated(header.Node, "Label", "8 fruits", RowTextSize, GreenOutline);
        title.alignment = TextAlignment.MiddleLeft;
        RectTransform.Of(title.Node).Stretch(32, ButtonLip + 6, 100, 0);
        var arrow = Icon(header.Node, "Arrow", Assets.Load<Sprite>("sprites/ui/icon_arrow_down"), 44);
        // Turned about its own centre when the basket folds.
        RectTransform.Of(arrow.Node).Anchor(1, 0.5f).Pivot(0.5f, 0.5f).At(-52, 6);
        var button = header.Node.Add(new Button { targetGraphic = header, transition = SelectableTransition.ColorTint });

        var items = RectTransform.Of(new SceneNode("Items", area.Node)).Stretch(4, 12, 4, BasketHeader + 8);
        var item = RectTransform.Of(new SceneNode("Fruit", items.Node)).Anchor(0, 1).Size(BasketCellWidth, BasketCellHeight);
        var picture = Icon(item.Node, "Picture", null, BasketPicture);
        picture.Node.Add(new UIAtlasFrame { atlas = FruitAtlas(), atlasNameTemplate = "fruit_*" });
        items.Node.Add(new UILayoutFill { maxCount = BasketItems });
        items.Node.Add(new BasketGrid { columns = 4, cell = new Vector2(BasketCellWidth, BasketCellHeight), firstFruit = 1, pictureSize = BasketPicture });
        var shown = items.Node.Add(new UIDisplayList());

        var fold = area.Node.Add(new UIDropList { contentArea = rt, contentLayout = items.Node, m_Button = button, minSize = BasketHeader });
        fold.onChangeDisplay.AddListener(wasShown => arrow.Node.TweenLocalRotate(new Vector3(0, 0, wasShown ? 0 : 180), 0.3f, RotateMode.FastBeyond360));
        // The basket opens by itself once the section is up.
        Tweens.Wait(0.6f).SetTarget(area.Node).OnComplete(fold.OnClick);
        return shown;
    }

    /// <summary>
    /// Shown holds zero-based positions among the basket's items, not fruit numbers: item 0 shows
    /// fruit 1, so "Small" means fruits 1 to 4 and "Big" 5 to 8. Entries must stay below
    /// BasketItems. Name also serves as the tab's node name.
    /// </summary>
    static readonly (string Name, int[] Shown)[] SortTabs =
    [
        ("All", [0, 1, 2, 3, 4, 5, 6, 7]),
        ("Small", [0, 1, 2, 3]),
        ("Big", [4, 5, 6, 7]),
    ];

    /// <summary>Tabs that sort the basket (a marker slides to the chosen one) and a volume slider whose bubble rides
    /// on the end of its fill.</summary>
    static void SortAndVolume(SceneNode body, UISkin skin, UIDisplayList basket)
    {
        const float tabWidth = 128, tabGap = 10;
        var tabs = RectTransform.Of(new SceneNode("Tabs", body)).StretchWidth(1, 84).At(0, 0);
        // The marker lives beside the tabs, not among them: every child of the group is one of its buttons.
        var markerRow = RectTransform.Of(new SceneNode("MarkerRow", body)).StretchWidth(1, 84).Pivot(0.5f, 0.5f).At(0, -42);
        var marker = DefaultControls.CreateImage("Marker", markerRow.Node, Ui("badge_dot"), Gold, 24, 24);
        marker.raycastTarget = false;
        var positions = new Vector3[SortTabs.Length];
        var faces = new Image[SortTabs.Length];
        for (int i = 0; i < SortTabs.Length; i++)
        {
            var face = DefaultControls.CreateImage(SortTabs[i].Name, tabs.Node, Ui(i == 0 ? "button_orange" : "button_blue"), Color.White, tabWidth, 84);
            // The skin's button is drawn for taller faces: its caps shrink to fit this one whole, or its middle column
            // is squeezed so far that its edges blur into bands across the top and bottom.
            face.pixelsPerUnitMultiplier = ButtonCaps / 84f;
            float x = (i - 1) * (tabWidth + tabGap);
            RectTransform.Of(face.Node).At(x, 0);
            var label = Plated(face.Node, "Text", SortTabs[i].Name, 32, i == 0 ? WoodOutline : BlueOutline);
            RectTransform.Of(label.Node).Stretch(8, 18, 8, 8);
            faces[i] = face;
            positions[i] = new Vector3(x, -64, 0);
        }
        var group = tabs.Node.Add(new UIButtonGroup { mode = UIButtonGroup.Mode.Index });
        var markerAt = marker.Node.Add(new UIPositionIndex { postions = positions });
        group.OnButtonDownIndex.AddListener(i =>
        {
            basket.SetDisplay(SortTabs[i].Shown);
            markerAt.index = i;
            for (int k = 0; k < faces.Length; k++)
            {
                Ui(k == i ? "button_orange" : "button_blue").ApplyTo(faces[k]);
                var outline = faces[k].Node.Find("Text")?.GetComponent<Outline>();
                if (outline is not null) outline.effectColor = k == i ? WoodOutline : BlueOutline;
            }
        });
        // The marker's anchor is its row's centre, so its anchored position is its local position.
        RectTransform.Of(marker.Node).At(positions[0].X, positions[0].Y);

        var caption = Text(body, "Volume", "Volume", RowTextSize, TextAlignment.MiddleLeft, Ink, bold: true);
        RectTransform.Of(caption.Node).StretchWidth(0, 50).At(0, 74);
        var slider = DefaultControls.CreateSlider("VolumeSlider", body, skin, 0, 60);
        RectTransform.Of(slider.Node).StretchWidth(0, 60).At(0, 10);
        var bubble = DefaultControls.CreateImage("Pin", slider.Node, Ui("button_round_orange"), Color.White, 76, 82);
        RectTransform.Of(bubble.Node).Anchor(0, 0.5f).At(0, 64);
        bubble.raycastTarget = false;
        var value = Plated(bubble.Node, "Value", "", 30, WoodOutline);
        RectTransform.Of(value.Node).Stretch(0, 8, 0, 0);
        bubble.Node.Add(new UISliderPin { slider = slider });
        slider.onValueChanged.AddListener(v => value.text = ((int)MathF.Round(v * 100, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture));
        slider.value = 0.65f;
    }
}

/// <summary>Lays the basket's items out in rows and gives each the next fruit of the atlas.</summary>
internal sealed class BasketGrid : Component
{
    /// <summary>
    /// Must not be 0, as Awake divides by it. The fields are filled in the object initializer,
    /// before the component joins its node, so Awake already sees them.
    /// </summary>
    public int columns = 4;
    public Vector2 cell;
    public int firstFruit;
    public float pictureSize = 64;

    protected override void Awake()
    {
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            // Fills row by row, with y going down. For i = 5, four columns and cells of 101 by 68:
            // column 1, row 1, so (101, -68), and with firstFruit 1 the frame index is 6.
            RectTransform.Of(child).At(i % columns * cell.X, -(i / columns) * cell.Y);
            // Inactive children are searched too, so an item that is hidden at this moment still
            // gets its fruit.
            if (child.GetComponentInChildren<UIAtlasFrame>(includeInactive: true) is { } frame)
            {
                frame.index = firstFruit + i;
                // Follows the index change, because a picture that takes a new sprite also takes
                // that sprite's natural size.
                RectTransform.Of(frame.Node).sizeDelta = new Vector2(pictureSize, pictureSize);
            }
        }
    }
}
