using Engine;
using OrvoUtils.I18n;
using Engine.UI;
using OrvoUtils;
using static SkinData;
using static UiData;
using Label = Engine.UI.Text;

/// <summary>
/// The result popup's template: a dim veil, a panel under a "Game Over" ribbon, the final score biggest on its
/// plate, the best score beside a trophy (a "new best" ribbon with stars when it was this game's), the beat line
/// with its green percentage, the target-fruit line with the fruit's picture, the "Watch" and "Picture" buttons (see
/// <see cref="ResultExtras"/>) and one big button back home. It
/// pops in by scale with an overshoot, leaves quickly and is kept for the next game.
/// </summary>
public static class ResultTemplate
{
    public const string Path = "ui/result";

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var result = new UIPopResult();
        var score = Label("0", 150, Color.White);
        var best = Label("0", BodySize + 6, Heading);
        var beat = Lines(BodySize, Ink);
        var amount = Lines(BodySize, Ink);
        var fruit = new UISwitchChild();
        var dark = Solid(Backdrop, taps: true);
        // A tilted badge astride the score plate's top-right corner (top-left in a right-to-left language, tilted the
        // other way), with a spray of stars: this game raised the mode's
        // best. It reaches no further left than the end of the longest score caption above the plate and of a
        // four-digit score on it, and no further right than the panel, so it stays on screen at every interface size.
        var newBest = Ui("NewBest", Place.On(1, 1, -6, -10, 248, 92), active: false, components: [Picture("button_blue"), Dropped(5)], children:
        [
            Ui("Star0", Place.On(0, 1, 18, 4, 56, 56), components: [Picture("icon_star", Gold), Dropped(3)]),
            Ui("Star1", Place.On(1, 1, -34, 12, 48, 48), components: [Picture("icon_star", Gold), Dropped(3)]),
            Ui("Text", Place.Fill(20, ButtonLip + 6, 20, 6), components: Words(TextKeys.NewBest, SmallSize, Color.White, BlueOutline, 3)),
        ]);
        newBest.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -9);

        var panel = Ui("Panel", Place.Center(0, -10, 920, 1200 + ResultExtras.RowHeight), components: [Picture("panel"), Dropped(14)], children:
        [
            Ribbon(TextKeys.GameOver),
            Ui("ScoreCaption", Place.Top(150, 700, 60), components: Words(TextKeys.Score, BodySize, Heading)),
            Ui("ScorePlate", Place.Top(280, 660, 200), components: [Picture("title_plate"), Dropped(8), new I18NDirection()], children:
            [
                Ui("scoreText", Place.Fill(40, 36, 40, 16), components: [score, Outlined(WoodOutline, 7)]),
                newBest,
            ]),
            Ui("Best", Place.Top(432, 380, 78), components: [Picture("panel_inset")], children:
            [
                Ui("Trophy", Place.On(0, 0.5f, 52, 2, 64, 64), components: [Picture("icon_trophy", Gold)]),
                Ui("highScoreText", Place.Fill(94, 0, 30, 0), components: [best]),
            ]),
            Ui("beatText", Place.Top(580, 800, 130), components: [beat]),
            Ui("Amount", Place.Top(740, 820, 150), components: [Picture("panel_inset", Cream), new I18NDirection()], children:
            [
                Ui("Fruit", Place.On(0, 0.5f, 90, 0, 120, 120), components: [fruit], children:
                [
                    Ui("Watermelon", Place.Fill(), components: [Art("fruits/fruit_11")]),
                    Ui("Sesame", Place.Fill(), components: [Art("fruits/fruit_00")], active: false),
                ]),
                Ui("amountText", Place.Fill(170, 10, 30, 10), components: [amount]),
            ]),
            ResultExtras.Row(result),
            Ui("start", Place.Bottom(150, 600, 190), components: [Picture("button_green", taps: true), Dropped(10), Tap(result)], children:
            [
                Ui("Icon", Place.On(0, 0.5f, 86, 8, 96, 96), components: [Picture("icon_home")]),
                Ui("Text", Place.Fill(150, ButtonLip + 18, 40, 14), components: Words(TextKeys.Continue, 76, Color.White, GreenOutline, 5)),
            ]),
        ]);

        var root = Root("UIPopResult", children: [Ui("Dark", Place.Fill(), components: [dark]), panel]);
        root.Add(new UIInterfaceScale { popup = true });
        result.scoreText = score;
        result.highScoreText = best;
        result.beatText = beat;
        result.amountText = amount;
        result.fruitImage = fruit;
        result.newBest = newBest;
        root.Add(result);
        root.Add(KeptPopup(dark, panel, speedPopIn: 0.45f));
        return root;
    }

    /// <summary>A line of running text that may wrap onto two lines and shrinks before it would overflow.</summary>
    static Label Lines(int size, Color color)
    {
        var label = Label("", size, color);
        label.supportRichText = true;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }
}
