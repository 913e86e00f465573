using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;
using Label = Engine.UI.Text;

/// <summary>
/// The achievements popup's template: a dim veil, a panel under an "Achievements" ribbon with a round close button,
/// the listed mode's name, and four rows, each with its medal, its name, a progress bar with its count on it and a
/// trophy that covers its faded place once complete. It pops in by scale and is kept for the next opening.
/// </summary>
public static class AchievementTemplate
{
    public const string Path = "ui/achievements";

    public const int Rows = 4;
    const float RowWidth = 820, RowHeight = 240, RowGap = 22, FirstRow = 272;
    const float IconSize = 176, NameLeft = 216, CupSize = 100, Edge = 26;
    const float BarWidth = 440, BarHeight = 50, BarAbove = 58;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var window = new UIPopAchievement();
        var mode = new UISwitchChild();
        var dark = Solid(Backdrop, taps: true);
        var rows = new SceneNode[Rows];
        for (int i = 0; i < Rows; i++) rows[i] = Row(i);

        var list = Ui("achList", Place.Fill(), children: rows);
        float height = FirstRow + Rows * RowHeight + (Rows - 1) * RowGap + 76;
        var panel = Ui("Panel", Place.Center(0, -16, 900, height), components: [Picture("panel"), Dropped(14)], children:
        [
            Ribbon(TextKeys.Achievements, 780, HeadingSize),
            Ui("Mode", Place.Top(206, 600, 92), components: [mode], children:
            [
                ModeCaption("Big", TextKeys.BigMode, "fruits/fruit_11", BigModeColor, active: true),
                ModeCaption("Small", TextKeys.SmallMode, "fruits/fruit_00", SmallModeColor, active: false),
            ]),
            list,
            CloseButton(34, 26, Tap(window)),
        ]);

        var root = Root("UIPopAchievement", children: [Ui("Dark", Place.Fill(), components: [dark]), panel]);
        root.Add(new UIInterfaceScale { popup = true });
        window.achList = list;
        window.modeTitle = mode;
        root.Add(window);
        root.Add(KeptPopup(dark, panel, speedPopIn: 0.45f));
        return root;
    }

    /// <summary>The listed mode's name in its colour, between two of its target fruit.</summary>
    static SceneNode ModeCaption(string name, string key, string fruit, Color colour, bool active) =>
        Ui(name, Place.Fill(), active: active, children:
        [
            Ui("FruitL", Place.On(0.5f, 0.5f, -222, 2, 76, 76), components: [Art(fruit)]),
            Ui("Text", Place.Center(0, 0, 364, 84), components: Words(key, BodySize + 6, colour, Color.White, 4)),
            Ui("FruitR", Place.On(0.5f, 0.5f, 222, 2, 76, 76), components: [Art(fruit)]),
        ]);

    static Image Tinted(Image image, Color color)
    {
        image.color = color;
        return image;
    }

    /// <summary>Row <paramref name="i"/>: the medal (one frame per achievement id), the name, the bar with the
    /// count over it, and the trophy over its faded place.</summary>
    static SceneNode Row(int i)
    {
        var medal = Art("ui/ach_icon_0");
        var frames = new UIFrameIndex { lockedSize = true, targetImage = medal };
        for (int id = 0; id < GameData.AchListConfig.Length; id++) frames.sprites.Add(SceneData.SpriteAt($"ui/ach_icon_{id}"));
        var fill = new Image { sprite = SceneData.SpriteAt("ui/ach_bar_fill"), type = ImageType.Filled, fillMethod = FillMethod.Horizontal, fillAmount = 0, raycastTarget = false };
        var name = Label("", BodySize - 4, Ink, TextAlignment.MiddleLeft);
        name.supportRichText = true;
        // One line above the bar: a long name shrinks to the row's width rather than wrapping.
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        name.resizeTextMinSize = 26;
        var bar = Place.On(0, 0, NameLeft + BarWidth / 2, BarAbove + BarHeight / 2, BarWidth, BarHeight);
        var cup = Place.On(1, 0, -Edge - CupSize / 2, BarAbove + BarHeight / 2, CupSize, CupSize);

        return Ui($"Row{i}", Place.Top(FirstRow + i * (RowHeight + RowGap) + RowHeight / 2, RowWidth, RowHeight), components: [Picture("panel_inset", Cream), new I18NDirection()], children:
        [
            Ui("Icon", Place.On(0, 0.5f, 24 + IconSize / 2, 2, IconSize, IconSize), components: [medal, frames]),
            Ui("NameText", Place.Fill(NameLeft, BarAbove + BarHeight + 16, Edge, 14), components: [name]),
            Ui("Bar", bar, components: [Picture("progress_back")], children:
            [
                Ui("Progress", Place.Fill(), components: [fill]),
            ]),
            Ui("NumberText", bar, components: [Label("", SmallSize - 4, Color.White), Outlined(GreenOutline, 3)]),
            Ui("CupPlace", cup, components: [Picture("icon_trophy", Heading.WithAlpha(0.22f))]),
            Ui("IconCup", cup, active: false, children:
            [
                Ui("Glow", Place.Center(0, 0, CupSize * 1.7f, CupSize * 1.7f), components: [Tinted(Art("effects/glow"), Gold.WithAlpha(0.9f))]),
                Ui("Cup", Place.Fill(), components: [Picture("icon_trophy", Gold), Outlined(WoodOutline, 3), Dropped(4)]),
            ]),
        ]);
    }
}
