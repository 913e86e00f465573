using System.Numerics;
using Engine;
using OrvoUtils.I18n;
using Engine.UI;
using OrvoUtils;
using static SkinData;
using static UiData;

/// <summary>
/// The home screen's template: the mode's own title (the game's name on a wooden plate, the mode on a ribbon, its
/// goal with the target fruit), the two-position mode slider, one big start button, the statistics button and the daily game's card (see
/// <see cref="HomeExtras"/>) and the how-to line, over a
/// light veil through which the empty box shows. It pops in by scale and is kept for the next opening.
/// </summary>
public static class HomeTemplate
{
    public const string Path = "ui/home";

    /// <summary>Where the knob of the mode slider rests for the watermelon mode (0) and the sesame mode (1), read left
    /// to right; a right-to-left language mirrors the slider, big mode on the right.</summary>
    static readonly Vector3[] KnobPlaces = [new(-186, 6, 0), new(186, 6, 0)];

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var home = new UIHome();
        var knob = new UISwitchChild();
        var title = new UISwitchChild();
        var slider = new UIButtonSlider { sliderImage = knob, localPosArr = [.. KnobPlaces] };

        var content = Ui("Content", Place.Fill(), children:
        [
            Ui("Title", Place.Top(630, 980, 560), components: [title], children:
            [
                ModeTitle("BigTitle", TextKeys.BigMode, TextKeys.BigModeGoal, "fruits/fruit_11", "ribbon", BigModeColor, active: true),
                ModeTitle("SmallTitle", TextKeys.SmallMode, TextKeys.SmallModeGoal, "fruits/fruit_00", "ribbon", SmallModeColor, active: false),
            ]),
            Ui("ModeSlider", Place.Top(1140, 760, 156), components: [Picture("panel_inset", taps: true), Dropped(6), new Button { pressedScale = 0.96f }, slider, new I18NDirection()], children:
            [
                Ui("BigSide", Place.Center(-186, 4, 340, 120), components: Words(TextKeys.BigMode, SmallSize + 4, Heading.WithAlpha(0.7f))),
                Ui("SmallSide", Place.Center(186, 4, 340, 120), components: Words(TextKeys.SmallMode, SmallSize + 4, Heading.WithAlpha(0.7f))),
                Ui("Knob", Place.Center(KnobPlaces[0].X, KnobPlaces[0].Y, 372, 136), components: [knob], children:
                [
                    KnobFace("Big", "button_green", TextKeys.BigMode, GreenOutline, active: true),
                    KnobFace("Small", "button_orange", TextKeys.SmallMode, WoodOutline, active: false),
                ]),
            ]),
            Ui("start", Place.Top(1390, BigButtonWidth, BigButtonHeight), components: [Picture("button_green", taps: true), Dropped(10), Tap(home)], children:
            [
                Ui("Text", Place.Fill(40, ButtonLip + 18, 40, 14), components: Words(TextKeys.Start, 92, Color.White, GreenOutline, 5)),
            ]),
            HomeExtras.Row(home),
            Ui("HowTo", Place.Top(1712, 900, 70), components: Words(TextKeys.HowToPlay, SmallSize, Ink)),
        ]);

        var root = Root("UIHome", children:
        [
            Ui("Veil", Place.Fill(), components: [Solid(Cream.WithAlpha(0.45f))]),
            content,
        ]);
        home.buttonSlider = slider;
        HomeExtras.Wire(home, content);
        home.titleImage = title;
        root.Add(home);
        root.Add(new UIPopAnimate
        {
            content = content,
            isAutoStartAnimate = false,
            isAutoEndAnimate = false,
            speedPopIn = 0.4f,
            easeValuePopIn = 0.2f,
            speedPopOut = 0.35f,
            easeValuePopOut = 0.15f,
            isFadeOutDestroy = false,
            isFadeOutDisable = true,
        });
        return root;
    }

    /// <summary>One mode's title: the game's name on the wooden plate, the mode's name on a ribbon, its goal and fruit.</summary>
    static SceneNode ModeTitle(string name, string modeKey, string goalKey, string fruit, string ribbon, Color modeColour, bool active) =>
        Ui(name, Place.Fill(), active: active, children:
        [
            Ui("Plate", Place.Top(150, 900, 250), components: [Picture("title_plate"), Dropped(10)], children:
            [
                Ui("Name", Place.Fill(50, 40, 50, 26), components: Words(TextKeys.Title, TitleSize, Color.White, WoodOutline, 6)),
            ]),
            Ui("Ribbon", Place.Top(330, 720, 150), components: [Picture(ribbon), Dropped(6)], children:
            [
                Ui("Mode", Place.Fill(130, 44, 130, 24), components: Words(modeKey, HeadingSize, Color.White, RibbonOutline, 4)),
            ]),
            GoalLine(goalKey, fruit, modeColour),
        ]);

    /// <summary>The mode's goal: its target fruit and the goal's words, centred together under the ribbon.</summary>
    static SceneNode GoalLine(string goalKey, string fruit, Color modeColour)
    {
        var picture = Ui("Fruit", Place.Center(0, 0, 110, 110), components: [Art(fruit)]);
        var words = Words(goalKey, BodySize, modeColour);
        var line = Ui("Goal", Place.Top(470, 900, 110), children:
        [
            picture,
            Ui("Text", Place.Fill(), components: words),
        ]);
        line.Add(new UIIconLine { icon = RectTransform.Of(picture), label = (Engine.UI.Text)words[0] });
        return line;
    }

    static SceneNode KnobFace(string name, string face, string key, Color outline, bool active) =>
        Ui(name, Place.Fill(), active: active, components: [Picture(face)], children:
        [
            Ui("Text", Place.Fill(18, ButtonLip + 12, 18, 10), components: Words(key, SmallSize + 6, Color.White, outline, 3)),
        ]);
}
